using Yolkrider.Platform;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// A pool of reusable objects handed out by tag. An object is free while it is not active in the scene; callers hand one back by
/// deactivating it. The pool fills when it starts and grows by single copies, never shrinking.
/// </summary>
public sealed class ObjectPooler : Component
{
    private static readonly WorldSlot<ObjectPooler> ofWorld = new();
    public static ObjectPooler? Instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    public List<ObjectPoolItem> itemsToPool = new();

    /// <summary>Every copy made, in creation order.</summary>
    public List<GameObject> pooledObjects = new();

    /// <summary>The pool fills before the flow controller starts the level.</summary>
    public override int ExecutionOrder => -100;

    protected override void OnWake() => Instance = this;

    protected override void OnStart() => InitializeObjectPool();

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private void InitializeObjectPool()
    {
        pooledObjects = new List<GameObject>();
        foreach (var item in itemsToPool)
        {
            if (item.objectToPool is null) continue;
            for (int i = 0; i < item.amountToPool; i++) pooledObjects.Add(MakeCopy(item.objectToPool));
        }
    }

    /// <summary>A free object with the tag, returned inactive for the caller to place and activate; none when there is none and none may be made.</summary>
    public GameObject? GetPooledObject(string tag)
    {
        for (int i = 0; i < pooledObjects.Count; i++)
        {
            var go = pooledObjects[i];
            if (!go.isDestroyed && !go.activeInHierarchy && go.tag == tag) return go;
        }
        foreach (var item in itemsToPool)
        {
            if (item.objectToPool is null || !item.shouldExpand || item.objectToPool.tag != tag) continue;
            var copy = MakeCopy(item.objectToPool);
            pooledObjects.Add(copy);
            return copy;
        }
        return null;
    }

    /// <summary>
    /// Makes copies of a template with the tag that may grow until the pool holds <paramref name="count"/> of them, so a level
    /// that can give that many never makes one during the run. Copies are added at the end, as growing one at a time would add
    /// them; a pool that may not grow stays as it is.
    /// </summary>
    public void Reserve(string tag, int count)
    {
        var item = itemsToPool.Find(i => i.objectToPool is not null && i.shouldExpand && i.objectToPool.tag == tag);
        if (item?.objectToPool is null) return;
        int have = 0;
        for (int i = 0; i < pooledObjects.Count; i++) if (!pooledObjects[i].isDestroyed && pooledObjects[i].tag == tag) have++;
        for (; have < count; have++) pooledObjects.Add(MakeCopy(item.objectToPool));
    }

    private GameObject MakeCopy(Prefab template)
    {
        var copy = template.Instantiate(world);
        copy.SetActive(false);
        return copy;
    }
}
