namespace Yolkrider.Platform.Scenes;

/// <summary>The objects and components of one loaded scene, in creation (scene) order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> members = new();

    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
    }

    public int buildIndex { get; }
    public string name { get; }
    public bool isLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> Objects => members;

    internal void AddObject(GameObject go) => members.Add(go);

    public override string ToString() => $"Scene({buildIndex}, {name})";
}
