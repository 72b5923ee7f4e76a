using System.Runtime.InteropServices;
using Yolkrider.Platform.Scenes;

namespace Yolkrider.Platform;

public sealed partial class World
{
    private readonly List<Component> allComponents = new();
    // Components whose type has the callback, in creation order, so a frame visits only those that do something.
    private readonly List<Component> physicsStepComponents = new();
    private readonly List<Component> frameComponents = new();
    private readonly List<Component> lateFrameComponents = new();
    private List<Component> pendingActivation = new();
    private readonly Stack<List<Component>> spareBatches = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    // The start order's keys of the batch being sorted (see SortForStart); grown, never shrunk.
    private StartKey[] startKeys = Array.Empty<StartKey>();
    // Each component type's callbacks, looked up once per world: a scene build adds thousands of components of a few types.
    private readonly Dictionary<Type, ComponentCallbacks> callbacksOfType = new();
    private readonly Stack<List<GameObject>> scratchLists = new();
    private int buildDepth;
    private long nextSequence;
    private bool componentsDirty;

    /// <summary>Every live component in creation order, the order frame callbacks run in.</summary>
    public IReadOnlyList<Component> AllComponents => allComponents;

    /// <summary>Bumped whenever a parent or a component changes, so cached lookups up the parent chain know to look again.</summary>
    internal int hierarchyVersion { get; private set; }

    internal void OnHierarchyEdited() => hierarchyVersion++;

    /// <summary>While building (a scene or a template copy), new components wait and wake together when the build ends.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--buildDepth > 0 || pendingActivation.Count == 0) return;
        // Wake in creation order. The batch is taken first: a component that copies a template while it wakes gets that
        // copy woken as a batch of its own, inside its call, as a copy made outside a build would be.
        var batch = pendingActivation;
        pendingActivation = spareBatches.Count > 0 ? spareBatches.Pop() : new List<Component>();
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (!c.isDestroyed && c.gameObject.activeInHierarchy) Activate(c);
        }
        batch.Clear();
        spareBatches.Push(batch);
    }

    internal void OnComponentAdded(Component c)
    {
        c.sequence = nextSequence++;
        allComponents.Add(c);
        var type = c.GetType();
        if (!callbacksOfType.TryGetValue(type, out var callbacks)) callbacksOfType[type] = callbacks = ComponentTypes.Of(type);
        if ((callbacks & ComponentCallbacks.PhysicsStep) != 0) physicsStepComponents.Add(c);
        if ((callbacks & ComponentCallbacks.Frame) != 0) frameComponents.Add(c);
        if ((callbacks & ComponentCallbacks.LateFrame) != 0) lateFrameComponents.Add(c);
        hierarchyVersion++;
        c.OnAttachedInternal();
        if (!c.gameObject.activeInHierarchy) return;
        if (buildDepth > 0) pendingActivation.Add(c);
        else Activate(c);
    }

    internal void OnActiveChanged(GameObject root, bool nowActive)
    {
        var list = RentList();
        CollectSubtree(root, list);
        foreach (var go in list)
        {
            if (go.isDestroyed) continue;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (nowActive)
                {
                    if (!go.activeInHierarchy) break;
                    if (buildDepth > 0) pendingActivation.Add(c);
                    else Activate(c);
                }
                else
                {
                    Deactivate(c, stopRoutines: true);
                }
            }
        }
        ReturnList(list);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.isDestroyed || !c.awoken || !c.gameObject.activeInHierarchy) return;
        if (c.enabled) Enable(c);
        else Deactivate(c, stopRoutines: false);
    }

    private void Activate(Component c)
    {
        if (c.isDestroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            c.InvokeWake();
            if (c.isDestroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (c.enabled) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.enableCalled) return;
        c.enableCalled = true;
        c.OnEnabledChangedInternal();
        c.InvokeEnabled();
        if (!c.started && !c.startQueued && !c.isDestroyed)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
    }

    private void Deactivate(Component c, bool stopRoutines)
    {
        if (c.enableCalled)
        {
            c.enableCalled = false;
            c.OnEnabledChangedInternal();
            c.InvokeDisabled();
        }
        if (stopRoutines) Routines.StopAllOwnedBy(c);
    }

    /// <summary>Starts every enabled component that has not started yet, by order value and then scene order.</summary>
    internal void RunPendingStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            SortForStart(startBatch);
            foreach (var c in startBatch)
            {
                c.startQueued = false;
                // A component already on its way out (a later copy of a survivor removing itself) never starts.
                if (c.isDestroyed || c.started || !c.enableCalled || IsDestroyPending(c)) continue;
                c.started = true;
                c.InvokeStart();
            }
        }
        startBatch.Clear();
    }

    /// <summary>
    /// Puts a batch in start order: by order value, then creation. The keys are read once into an array and sorted with the batch
    /// as plain values, which a scene's thousands of components need (no two share a sequence number, so the order is the one
    /// a comparison sort gives); a batch already in order is left as it is.
    /// </summary>
    private void SortForStart(List<Component> batch)
    {
        int n = batch.Count;
        if (startKeys.Length < n) startKeys = new StartKey[Math.Max(n, 2 * startKeys.Length)];
        var keys = startKeys.AsSpan(0, n);
        bool ordered = true;
        for (int i = 0; i < n; i++)
        {
            keys[i] = new StartKey(batch[i].ExecutionOrder, batch[i].sequence);
            if (i > 0 && keys[i - 1].CompareTo(keys[i]) > 0) ordered = false;
        }
        if (!ordered) keys.Sort(CollectionsMarshal.AsSpan(batch));
    }

    private readonly struct StartKey(int order, long sequence) : IComparable<StartKey>
    {
        private readonly int order = order;
        private readonly long sequence = sequence;

        public int CompareTo(StartKey other)
        {
            int c = order.CompareTo(other.order);
            return c != 0 ? c : sequence.CompareTo(other.sequence);
        }
    }

    private static bool IsDestroyPending(Component c)
    {
        if (c.destroyQueued) return true;
        for (var t = c.transform; t is not null; t = t.parent)
            if (t.gameObject.destroyQueued) return true;
        return false;
    }

    // ---- destruction ----

    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(GameObject go, double due)> delayedDestroys = new();

    /// <summary>Destroys the object and its subtree at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject? go, float delay = 0f)
    {
        if (go is null || go.isDestroyed) return;
        if (delay > 0f) { delayedDestroys.Add((go, Clock.timeAsDouble + delay)); return; }
        if (go.destroyQueued) return;
        go.destroyQueued = true;
        destroyQueue.Add(go);
    }

    /// <summary>Removes one component at the end of this frame; its object stays.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.isDestroyed || c.destroyQueued) return;
        c.destroyQueued = true;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys at once, inside this call.</summary>
    public void DestroyImmediate(GameObject go) => DestroyNow(go, removeFromScene: true);

    private void ApplyDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (go, due) = delayedDestroys[i];
            if (go.isDestroyed) { delayedDestroys.RemoveAt(i); continue; }
            if (Clock.timeAsDouble + TimeEpsilon >= due)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(go);
            }
        }
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i], removeFromScene: true);
        destroyQueue.Clear();
        if (componentsDirty) RemoveDestroyedComponents();
    }

    private static readonly Predicate<Component> IsDestroyed = static c => c.isDestroyed;

    private void RemoveDestroyedComponents()
    {
        allComponents.RemoveAll(IsDestroyed);
        physicsStepComponents.RemoveAll(IsDestroyed);
        frameComponents.RemoveAll(IsDestroyed);
        lateFrameComponents.RemoveAll(IsDestroyed);
        componentsDirty = false;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.isDestroyed) return;
        Deactivate(c, stopRoutines: true);
        if (c.awoken) c.InvokeDestroyed();
        c.isDestroyed = true;
        c.OnDetachedInternal();
        c.gameObject.RemoveComponentEntry(c);
        componentsDirty = true;
        hierarchyVersion++;
    }

    private void DestroyNow(GameObject root, bool removeFromScene)
    {
        if (root.isDestroyed) return;
        var list = RentList();
        CollectSubtree(root, list);
        foreach (var go in list)
            foreach (var c in go.ComponentList) Deactivate(c, stopRoutines: true);
        foreach (var go in list)
        {
            foreach (var c in go.ComponentList)
            {
                if (c.isDestroyed) continue;
                if (c.awoken) c.InvokeDestroyed();
                c.isDestroyed = true;
                c.OnDetachedInternal();
            }
            go.isDestroyed = true;
            Tweens.KillTarget(go);
            if (removeFromScene) go.scene.members.Remove(go);
        }
        root.transform.parent?.ChildList.Remove(root.transform);
        ReturnList(list);
        componentsDirty = true;
        hierarchyVersion++;
    }

    // ---- surviving objects ----

    /// <summary>Keeps the object's whole tree alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform;
        while (root.parent is not null) root = root.parent;
        MoveToScene(root.gameObject, persistentScene);
    }

    internal void MoveToScene(GameObject root, Scene target)
    {
        var list = RentList();
        CollectSubtree(root, list);
        foreach (var go in list)
        {
            if (go.scene == target) continue;
            go.scene.members.Remove(go);
            go.scene = target;
            target.members.Add(go);
        }
        ReturnList(list);
    }

    // ---- lookups ----

    /// <summary>The first live object with the name, active or not, in the persistent scene and then the active scene.</summary>
    public GameObject? FindObject(string name)
    {
        foreach (var go in persistentScene.members) if (go.name == name && !go.isDestroyed) return go;
        foreach (var go in activeScene.members) if (go.name == name && !go.isDestroyed) return go;
        return null;
    }

    /// <summary>The first live component of type T in creation order, or none.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in allComponents) if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in allComponents) if (c is T t && !c.isDestroyed) list.Add(t);
        return list;
    }

    // ---- helpers ----

    private List<GameObject> RentList() => scratchLists.Count > 0 ? scratchLists.Pop() : new List<GameObject>(64);

    private void ReturnList(List<GameObject> list)
    {
        list.Clear();
        scratchLists.Push(list);
    }

    private static void CollectSubtree(GameObject root, List<GameObject> into)
    {
        into.Add(root);
        var children = root.transform.ChildList;
        for (int i = 0; i < children.Count; i++) CollectSubtree(children[i].gameObject, into);
    }
}
