using Yolkrider.Platform.Scenes;

namespace Yolkrider.Platform;

/// <summary>
/// A scene object: a name, a tag, a layer (0..31), its own active flag, a transform and an ordered list of components.
/// It is active in the scene when it and all its parents are active.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelfValue = true;
    private int layerValue;

    public GameObject(string name, Transform? parent = null)
        : this(parent?.gameObject.world ?? World.Current ?? throw new InvalidOperationException("no world is running: create objects inside a scene build or a frame"), name, parent)
    {
    }

    public GameObject(World world, string name, Transform? parent = null)
    {
        this.world = world;
        this.name = name;
        transform = new Transform(this);
        scene = parent?.gameObject.scene ?? world.SceneForNewObjects;
        scene.AddObject(this);
        if (parent is not null) transform.SetParent(parent, false);
    }

    public World world { get; }
    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public Transform transform { get; }
    public Scene scene { get; internal set; }
    public bool isDestroyed { get; internal set; }
    internal bool destroyQueued;

    public int layer
    {
        get => layerValue;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), $"layer {value} of '{name}' is outside 0..31");
            layerValue = value;
        }
    }

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject.activeSelfValue) return false;
            return !isDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components as the list itself, for loops that must not box an enumerator.</summary>
    internal List<Component> ComponentList => components;

    public bool CompareTag(string other) => tag == other;

    /// <summary>Switches the object's own active flag; components wake, enable or disable as the scene state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfValue == value || isDestroyed) return;
        bool was = activeInHierarchy;
        activeSelfValue = value;
        bool now = activeInHierarchy;
        if (was != now) world.OnActiveChanged(this, now);
    }

    internal void OnHierarchyChanged(bool wasActive, GameObject? newParent)
    {
        var newScene = newParent?.scene ?? scene;
        if (newScene != scene) world.MoveToScene(this, newScene);
        bool now = activeInHierarchy;
        if (wasActive != now) world.OnActiveChanged(this, now);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Attaches a component made elsewhere (for example one with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.gameObjectOrNull is not null) throw new InvalidOperationException($"{c.GetType().Name} is already attached to '{c.gameObject.name}'");
        c.Bind(this);
        components.Add(c);
        world.OnComponentAdded(c);
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    /// <summary>The first component of type T on this object, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    /// <summary>The first component of type T on this object or below it (depth first), or none.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.ChildList)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T in this subtree, depth first, appended to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) results.Add(t);
        foreach (var child in transform.ChildList)
            child.gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public override string ToString() => $"GameObject({name})";
}
