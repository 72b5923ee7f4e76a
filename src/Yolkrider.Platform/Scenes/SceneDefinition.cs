namespace Yolkrider.Platform.Scenes;

/// <summary>A scene the world can load by build index: its name and the builder that creates its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);
