namespace Yolkrider.Platform.Scenes;

/// <summary>
/// An asynchronous scene load. Its progress climbs to 0.9 and stays there while activation is held back;
/// it is done once the new scene is active.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) { this.buildIndex = buildIndex; }

    public int buildIndex { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Frames spent loading; the content is ready after <see cref="World.AsyncLoadFrames"/> frames.</summary>
    internal int framesLoading;
}
