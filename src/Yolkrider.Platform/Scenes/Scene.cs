namespace Yolkrider.Platform.Scenes;

/// <summary>The objects and components of one loaded scene, in creation (scene) order.</summary>
public sealed class Scene
{
    internal List<GameObject> members { get; private set; }

    internal Scene(int buildIndex, string name, List<GameObject>? emptyMembers = null)
    {
        this.buildIndex = buildIndex;
        this.name = name;
        members = emptyMembers ?? new List<GameObject>();
    }

    /// <summary>
    /// Hands an unloaded scene's emptied member list on to the scene that replaces it, so a scene of ten thousand objects is
    /// not grown from nothing again (its list alone would be a large-object allocation on every level load).
    /// </summary>
    internal List<GameObject> TakeEmptyMembers()
    {
        var taken = members;
        taken.Clear();
        members = new List<GameObject>();
        return taken;
    }

    public int buildIndex { get; }
    public string name { get; }
    public bool isLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> Objects => members;

    internal void AddObject(GameObject go) => members.Add(go);

    public override string ToString() => $"Scene({buildIndex}, {name})";
}
