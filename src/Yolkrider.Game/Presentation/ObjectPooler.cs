namespace Yolkrider.Game.Presentation;

/// <summary>One kind of pooled object.</summary>
public sealed class ObjectPoolItem
{
    public Prefab? objectToPool;
    public int amountToPool;
    public bool shouldExpand;
}

/// <summary>A pool of reusable objects handed out by tag; an object is free while it is not active in the scene.</summary>
public sealed class ObjectPooler : Component
{
    public static ObjectPooler? Instance { get; private set; }

    public List<ObjectPoolItem> itemsToPool = new();
    public List<GameObject> pooledObjects = new();

    /// <summary>The pool fills before the flow controller starts the level.</summary>
    public override int ExecutionOrder => -100;

    protected override void OnWake() => Instance = this;

    public GameObject? GetPooledObject(string tag) => null;
}
