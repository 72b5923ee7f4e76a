using System.Numerics;

namespace Yolkrider.Platform.Physics;

/// <summary>A collision volume on its object's layer: solid (bodies rest on it) or a trigger (reports entering colliders).</summary>
public abstract class Collider : Component
{
    private static int nextId;

    protected Collider() { id = Interlocked.Increment(ref nextId); }

    internal int id { get; }

    // Kept by the physics: the order of attachment, where the collider is filed, and whether it waits to be filed again.
    internal int registrationOrder;
    internal ColliderPlace place;
    internal int gridSlot = -1;
    internal bool isPending;

    private bool isTriggerValue;
    private Vector3 centerValue;

    /// <summary>A trigger reports contacts and never holds bodies up.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set { if (isTriggerValue != value) { isTriggerValue = value; ShapeChanged(); } }
    }

    /// <summary>The volume's centre in local coordinates of its object.</summary>
    public Vector3 center
    {
        get => centerValue;
        set { if (centerValue != value) { centerValue = value; ShapeChanged(); } }
    }

    /// <summary>The physics files the collider again before its next step or query.</summary>
    private protected void ShapeChanged()
    {
        if (physicsWorld is { } p) p.MarkMoved(this);
    }

    private PhysicsWorld? physicsWorld;

    private int bodyVersion = -1;
    private Rigidbody? bodyValue;

    /// <summary>The nearest body on this object or one of its parents, or none.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            // Looked up again only after a parent or a component changed somewhere.
            var w = world;
            if (bodyVersion != w.hierarchyVersion)
            {
                bodyValue = BodyAt(transform);
                bodyVersion = w.hierarchyVersion;
            }
            return bodyValue;
        }
    }

    internal static Rigidbody? BodyAt(Transform? from)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.isDestroyed) return rb;
        }
        return null;
    }

    /// <summary>Takes part in physics now: enabled, on an active object, not destroyed.</summary>
    public bool isLive => enabled && !isDestroyed && gameObject.activeInHierarchy;

    /// <summary>The world-space box around the volume.</summary>
    public abstract Bounds bounds { get; }

    internal override void OnAttachedInternal()
    {
        physicsWorld = world.Physics;
        transform.colliderCount++;
        physicsWorld.Register(this);
    }

    // Switched on or off: the physics files it again (a switched-off collider leaves the grids and the bodies' list).
    internal override void OnEnabledChangedInternal() => ShapeChanged();

    internal override void OnDetachedInternal()
    {
        transform.colliderCount--;
        world.Physics.Unregister(this);
        physicsWorld = null;
    }
}
