using System.Numerics;

namespace Yolkrider.Platform.Physics;

/// <summary>
/// The physics of a world: bodies that fall and rest, trigger-enter contacts and the sphere overlap query.
/// Colliders without a body (the track) sit in grids of x,z cells that change only when one of them is added, moved or removed;
/// a step looks at the colliders of bodies and at what the grids hold near them, so its cost does not grow with the track.
/// All buffers are kept between steps and grown geometrically, so a step allocates nothing once the scene has settled.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>About two bodies wide: a body's query touches a few cells, a track piece's box a few dozen.</summary>
    private const float CellSize = 4f;

    private int registered;
    private int nextRegistration;
    private readonly List<Rigidbody> bodies = new();
    // The bodies switched on (in the order they were attached), refreshed when one is switched on or off: a pool of eggs
    // waiting switched off costs nothing.
    private readonly List<Rigidbody> enabledBodies = new();
    private bool bodiesDirty, enabledBodiesDirty = true;

    // Colliders waiting to be filed again: added, moved, resized, switched between trigger and solid, or given or denied a body.
    private readonly List<Collider> pending = new();

    private readonly StaticColliderGrid staticSolids = new(CellSize);
    private readonly StaticColliderGrid staticTriggers = new(CellSize);

    // Colliders with a body (the runner, the eggs), in the order they were filed.
    private readonly List<Collider> bodyColliders = new();

    // This step's live body colliders. Index k is one of them.
    private Collider[] live = new Collider[64];
    private Bounds[] liveBounds = new Bounds[64];
    private Rigidbody?[] liveBody = new Rigidbody?[64];
    private int[] nextOfBody = new int[64];   // the next collider of the same moving body, or -1
    private Rigidbody[] moving = new Rigidbody[64];
    private float[] movingKeys = new float[64];
    private int[] firstOfBody = new int[64];  // the first collider of each moving body, or -1
    private int[] supports = new int[64];     // the live static solids under this step's falling bodies
    private int supportCount;

    private readonly BodyHeightOrder heightOrder = new();
    private readonly BodyTriggerSweep bodySweep = new();
    private readonly BodyStaticContacts staticContacts = new();
    private readonly TriggerContacts contacts = new();

    internal PhysicsWorld() { }

    /// <summary>Gravity in world units per second squared.</summary>
    public Vector3 gravity { get; set; } = new(0f, -30f, 0f);

    /// <summary>Colliders attached to objects of the world, live or not.</summary>
    public int ColliderCount => registered;

    internal void Register(Collider c)
    {
        registered++;
        c.registrationOrder = nextRegistration++;
        MarkMoved(c);
    }

    internal void Unregister(Collider c)
    {
        registered--;
        File(c, ColliderPlace.None);
    }

    internal void Register(Rigidbody b)
    {
        bodies.Add(b);
        enabledBodiesDirty = true;
        MarkSubtreeMoved(b.transform);
    }

    internal void Unregister(Rigidbody b)
    {
        bodiesDirty = true;
        enabledBodiesDirty = true;
        MarkSubtreeMoved(b.transform);
    }

    internal void BodyEnabledChanged() => enabledBodiesDirty = true;

    /// <summary>
    /// Files what was built (the whole track, with room for the cells play may add) and makes room in a step's buffers for every
    /// body there is now and all their colliders, as if all were switched on at once. A scene that makes its pool of bodies up
    /// front (the eggs of the largest stack) calls this once built, so neither its first step nor any later one grows a buffer,
    /// however high the stack gets.
    /// </summary>
    public void PrepareForPlay()
    {
        FilePending();
        staticSolids.MakeRoomForPlay();
        staticTriggers.MakeRoomForPlay();
        int colliders = 0;
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].isDestroyed) colliders += CollidersOf(bodies[i].transform, bodies[i]);
        int n = colliders + 1;
        if (live.Length < n) GrowLive(n);
        int nb = bodies.Count + 1;
        if (moving.Length < nb) GrowMoving(nb);
        bodyColliders.EnsureCapacity(n);
        pending.EnsureCapacity(n);
        enabledBodies.EnsureCapacity(nb);
        heightOrder.Reserve(n);
        bodySweep.Reserve(n);
        staticContacts.Reserve(n);
        NearlySorted.Warm();
        contacts.Reserve(n);
    }

    private void GrowLive(int size)
    {
        Array.Resize(ref live, size); Array.Resize(ref liveBounds, size); Array.Resize(ref liveBody, size);
        Array.Resize(ref nextOfBody, size);
    }

    private void GrowMoving(int size)
    {
        Array.Resize(ref moving, size); Array.Resize(ref movingKeys, size); Array.Resize(ref firstOfBody, size);
    }

    private static int CollidersOf(Transform t, Rigidbody body)
    {
        int count = 0;
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Collider { isDestroyed: false } c && c.attachedRigidbody == body) count++;
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) count += CollidersOf(children[i], body);
        return count;
    }

    /// <summary>A collider's box or kind may have changed: it is filed again before the next step or query.</summary>
    internal void MarkMoved(Collider c)
    {
        if (c.isPending || c.isDestroyed) return;
        c.isPending = true;
        pending.Add(c);
    }

    /// <summary>
    /// A collider's node (or a parent) moved, and nothing else changed: a body's collider stays among the bodies' (each step
    /// reads its box afresh), so only a track collider is filed again. Twenty or so eggs of a stack move every step.
    /// </summary>
    internal void MarkShifted(Collider c)
    {
        if (c.place != ColliderPlace.Body) MarkMoved(c);
    }

    /// <summary>Every collider under a node may have gained or lost its body.</summary>
    internal void MarkSubtreeMoved(Transform t)
    {
        if (t.colliderCount > 0)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++) if (comps[i] is Collider c) MarkMoved(c);
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) MarkSubtreeMoved(children[i]);
    }

    internal void Step(float dt)
    {
        FilePending();
        if (bodiesDirty) { bodies.RemoveAll(static b => b.isDestroyed); bodiesDirty = false; }
        if (enabledBodiesDirty)
        {
            enabledBodies.Clear();
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                b.stepSlot = -1;
                if (!b.isDestroyed && b.enabled && b.gameObject.activeInHierarchy) enabledBodies.Add(b);
            }
            enabledBodiesDirty = false;
        }
        int n = CollectBodyColliders();
        int nb = CollectMovingBodies(n);
        IntegrateBodies(dt, n, nb);
        DetectTriggerContacts(n);
        Array.Clear(live, 0, n);
        Array.Clear(liveBody, 0, n);
        Array.Clear(moving, 0, nb);
        contacts.Deliver();
    }

    // ---- filing ----

    private void FilePending()
    {
        // A collider filed here reads its box, which brings its placement up to date; moving it again marks it again.
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            c.isPending = false;
            if (c.isDestroyed) continue;
            File(c, !c.isLive ? ColliderPlace.None
                : c.attachedRigidbody is not null ? ColliderPlace.Body
                : c.isTrigger ? ColliderPlace.Trigger : ColliderPlace.Solid);
        }
        pending.Clear();
    }

    private void File(Collider c, ColliderPlace place)
    {
        if (c.place != place)
        {
            switch (c.place)
            {
                case ColliderPlace.Solid: staticSolids.Remove(c.gridSlot); break;
                case ColliderPlace.Trigger: staticTriggers.Remove(c.gridSlot); break;
                case ColliderPlace.Body: bodyColliders.Remove(c); break;
            }
            c.place = place;
            switch (place)
            {
                case ColliderPlace.Solid: c.gridSlot = staticSolids.Add(c, c.bounds); break;
                case ColliderPlace.Trigger: c.gridSlot = staticTriggers.Add(c, c.bounds); break;
                case ColliderPlace.Body: bodyColliders.Add(c); break;
            }
            return;
        }
        if (place == ColliderPlace.Solid) staticSolids.Move(c.gridSlot, c.bounds);
        else if (place == ColliderPlace.Trigger) staticTriggers.Move(c.gridSlot, c.bounds);
    }

    // ---- this step's bodies ----

    /// <summary>Every live collider of a body, with its world box and body.</summary>
    private int CollectBodyColliders()
    {
        int n = 0;
        for (int i = 0; i < bodyColliders.Count; i++)
        {
            var c = bodyColliders[i];
            if (!c.isLive) continue;
            if (n == live.Length) GrowLive(n * 2);
            live[n] = c;
            liveBounds[n] = c.bounds;
            liveBody[n] = c.attachedRigidbody;
            nextOfBody[n] = -1;
            n++;
        }
        return n;
    }

    /// <summary>The bodies that fall this step, lowest bottom first, each linked to its own colliders.</summary>
    private int CollectMovingBodies(int n)
    {
        int nb = 0;
        for (int i = 0; i < enabledBodies.Count; i++)
        {
            var b = enabledBodies[i];
            b.stepSlot = -1;
            if (b.isDestroyed || b.isKinematic || !b.enabled || !b.gameObject.activeInHierarchy) continue;
            if (nb == moving.Length) GrowMoving(nb * 2);
            b.stepSlot = nb;
            moving[nb] = b;
            firstOfBody[nb] = -1;
            movingKeys[nb] = float.PositiveInfinity;
            nb++;
        }
        if (nb == 0) return 0;

        for (int k = 0; k < n; k++)
        {
            var rb = liveBody[k];
            if (rb is null || rb.stepSlot < 0 || live[k].isTrigger) continue;
            movingKeys[rb.stepSlot] = MathF.Min(movingKeys[rb.stepSlot], liveBounds[k].min.Y);
        }
        for (int i = 0; i < nb; i++)
            if (float.IsPositiveInfinity(movingKeys[i])) movingKeys[i] = moving[i].transform.position.Y;

        // Lowest first, so a body lands on the bodies beneath it after they have already moved this step.
        Array.Sort(movingKeys, moving, 0, nb);
        for (int i = 0; i < nb; i++) moving[i].stepSlot = i;
        for (int k = n - 1; k >= 0; k--)
        {
            var rb = liveBody[k];
            if (rb is null || rb.stepSlot < 0) continue;
            nextOfBody[k] = firstOfBody[rb.stepSlot];
            firstOfBody[rb.stepSlot] = k;
        }
        return nb;
    }

    private void IntegrateBodies(float dt, int n, int nb)
    {
        if (nb == 0) return;
        bool nested = false;
        for (int i = 0; i < nb && !nested; i++) nested = moving[i].hasBodyAbove;
        heightOrder.Clear(n);
        for (int k = 0; k < n; k++) if (!live[k].isTrigger) heightOrder.Add(k);
        heightOrder.Sort(liveBounds);
        bool shared = GatherSharedSupports(n, nb);

        for (int i = 0; i < nb; i++)
        {
            var body = moving[i];
            var v = body.velocity;
            if (body.useGravity) v += gravity * dt;
            float dy = v.Y * dt;

            // The body's own solid box (all its colliders, its children's included), or its origin when it has none.
            bool hasCollider = false;
            Bounds own = default;
            for (int k = firstOfBody[i]; k >= 0; k = nextOfBody[k])
            {
                if (live[k].isTrigger) continue;
                own = hasCollider ? new Bounds(Vector3.Min(own.min, liveBounds[k].min), Vector3.Max(own.max, liveBounds[k].max)) : liveBounds[k];
                hasCollider = true;
            }
            var origin = body.transform.position;
            float bottom = hasCollider ? own.min.Y : origin.Y;

            float support = shared ? SharedStaticSupport(hasCollider, own, origin, bottom) : StaticSupport(hasCollider, own, origin, bottom);
            support = heightOrder.Support(body, liveBody, liveBounds, hasCollider, own, origin, bottom, support);

            body.isGrounded = false;
            if (bottom + dy <= support)
            {
                dy = MathF.Min(0f, support - bottom); // rest on the support, never lifted
                if (v.Y < 0f) v.Y = 0f;
                body.isGrounded = true;
            }
            body.velocity = v;
            if (dy == 0f) continue;

            body.transform.position = new Vector3(origin.X, origin.Y + dy, origin.Z);
            if (nested)
            {
                // A body inside another body's subtree moved with it: read every body's boxes again.
                for (int k = 0; k < n; k++) liveBounds[k] = live[k].bounds;
                heightOrder.Sort(liveBounds);
            }
            else
            {
                var shift = new Vector3(0, dy, 0);
                for (int k = firstOfBody[i]; k >= 0; k = nextOfBody[k])
                {
                    liveBounds[k] = new Bounds(liveBounds[k].min + shift, liveBounds[k].max + shift);
                    if (!live[k].isTrigger) heightOrder.Reorder(k, liveBounds[k]);
                }
            }
        }
    }

    /// <summary>
    /// The live static solids under all falling bodies together (a stack shares its cells), asked of the grid once per step:
    /// a step moves bodies only up and down, so what lies under each body's footprint is among them all step long. False when
    /// the bodies stand too far apart for one query (or where a box has no finite extent): then each body asks on its own.
    /// </summary>
    private bool GatherSharedSupports(int n, int nb)
    {
        supportCount = 0;
        if (nb < 2) return false;
        var origin0 = moving[0].transform.position;
        var area = new Bounds(origin0, origin0);
        for (int i = 1; i < nb; i++)
        {
            var o = moving[i].transform.position;
            area = new Bounds(Vector3.Min(area.min, o), Vector3.Max(area.max, o));
        }
        for (int k = 0; k < n; k++)
            if (liveBody[k] is { stepSlot: >= 0 } && !live[k].isTrigger)
                area = new Bounds(Vector3.Min(area.min, liveBounds[k].min), Vector3.Max(area.max, liveBounds[k].max));
        // Vector3.Min/Max pass a NaN on, so one box without an extent spoils the area and the test below sends every body its own way.
        if (!StaticColliderGrid.IsFinite(area) || staticSolids.CellsUnder(area) > BodyStaticContacts.MaxSharedCells) return false;
        var found = staticSolids.Query(area);
        if (supports.Length < found.Length) supports = new int[Math.Max(found.Length, supports.Length * 2)];
        foreach (int s in found)
            if (staticSolids.ColliderAt(s).isLive) supports[supportCount++] = s;
        return true;
    }

    /// <summary>The highest static solid top that holds up the body, among the solids gathered for the step.</summary>
    private float SharedStaticSupport(bool hasCollider, in Bounds own, Vector3 origin, float bottom)
    {
        float support = float.NegativeInfinity;
        for (int j = 0; j < supportCount; j++)
        {
            ref readonly var sb = ref staticSolids.BoundsAt(supports[j]);
            if (BodyHeightOrder.HoldsHigher(sb, support, hasCollider, own, origin, bottom)) support = sb.max.Y;
        }
        return support;
    }

    /// <summary>The highest static solid top that holds up the body, from the grid cells under its footprint.</summary>
    private float StaticSupport(bool hasCollider, in Bounds own, Vector3 origin, float bottom)
    {
        float support = float.NegativeInfinity;
        var area = hasCollider ? own : new Bounds(origin, origin);
        foreach (int s in staticSolids.Query(area))
        {
            ref readonly var sb = ref staticSolids.BoundsAt(s);
            if (BodyHeightOrder.HoldsHigher(sb, support, hasCollider, own, origin, bottom) && staticSolids.ColliderAt(s).isLive)
                support = sb.max.Y;
        }
        return support;
    }

    // ---- trigger contacts ----

    private void DetectTriggerContacts(int n)
    {
        contacts.Begin();
        // Bodies among themselves: a sweep along z per height band, as a tall stack shares one z range.
        bodySweep.Run(live, liveBounds, liveBody, n, contacts);
        // Bodies against the track: a trigger meets everything near it, a solid only the triggers.
        staticContacts.Run(staticSolids, staticTriggers, live, liveBounds, liveBody, n, contacts);
        contacts.End();
    }

    // ---- queries ----

    /// <summary>
    /// Every live collider (triggers included) whose layer is in <paramref name="layerMask"/> and that lies within
    /// <paramref name="radius"/> of <paramref name="point"/>, in the order the colliders were attached.
    /// </summary>
    public int OverlapSphere(Vector3 point, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        FilePending();
        var reach = new Vector3(MathF.Abs(radius));
        var area = new Bounds(point - reach, point + reach);
        Gather(staticSolids, area, point, radius, layerMask, results);
        Gather(staticTriggers, area, point, radius, layerMask, results);
        for (int i = 0; i < bodyColliders.Count; i++) TryHit(bodyColliders[i], point, radius, layerMask, results);
        if (results.Count > 1) results.Sort(ByRegistration);
        return results.Count;
    }

    private static readonly Comparison<Collider> ByRegistration = static (a, b) => a.registrationOrder.CompareTo(b.registrationOrder);

    private static void Gather(StaticColliderGrid grid, in Bounds area, Vector3 point, float radius, int layerMask, List<Collider> results)
    {
        foreach (int s in grid.Query(area)) TryHit(grid.ColliderAt(s), point, radius, layerMask, results);
    }

    private static void TryHit(Collider c, Vector3 point, float radius, int layerMask, List<Collider> results)
    {
        // The layer first: a cheap test that turns away the stack's colliders before the walk up the hierarchy that liveness takes.
        if (c.isDestroyed || (layerMask & (1 << c.gameObject.layer)) == 0 || !c.isLive) return;
        bool hit = c is SphereCollider s
            ? Vector3.DistanceSquared(s.worldCenter, point) <= (radius + s.worldRadius) * (radius + s.worldRadius)
            : Vector3.DistanceSquared(c.bounds.ClosestPoint(point), point) <= radius * radius;
        if (hit) results.Add(c);
    }
}

/// <summary>Where the physics keeps a collider: nowhere yet, in a static grid, or among the colliders of bodies.</summary>
internal enum ColliderPlace : byte { None, Solid, Trigger, Body }
