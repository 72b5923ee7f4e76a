using System.Numerics;

namespace Yolkrider.Platform;

/// <summary>
/// The physics of a world: bodies that fall and rest, trigger-enter contacts and the sphere overlap query.
/// All arrays are kept between steps, so a step allocates nothing once the scene has settled.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A body counts as resting on a surface whose top is at most this far above its bottom.</summary>
    private const float RestTolerance = 1e-3f;
    /// <summary>Footprints must overlap by more than this to hold a body up, so touching side by side does not.</summary>
    private const float FootprintSliver = 1e-3f;

    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private bool collidersDirty, bodiesDirty;

    // Per-step working arrays, kept between steps. Index k is a live collider of this step.
    private Collider[] live = new Collider[256];
    private Bounds[] liveBounds = new Bounds[256];
    private Rigidbody?[] liveBody = new Rigidbody?[256];
    private int[] nextOfBody = new int[256];   // the next collider of the same moving body, or -1
    private float[] sortKeys = new float[256];
    private int[] order = new int[256];
    private int[] solidIndex = new int[256];   // live solid colliders, by index
    private int[] triggerRanks = new int[256]; // positions of the triggers in the sweep order
    private Rigidbody[] moving = new Rigidbody[64];
    private float[] movingKeys = new float[64];
    private int[] firstOfBody = new int[64];   // the first collider of each moving body, or -1
    private HashSet<long> previousPairs = new();
    private HashSet<long> currentPairs = new();
    private readonly List<(Collider a, Collider b)> entered = new();

    internal PhysicsWorld(World world) { this.world = world; }

    /// <summary>Gravity in world units per second squared.</summary>
    public Vector3 gravity { get; set; } = new(0f, -30f, 0f);

    public int ColliderCount => colliders.Count;

    internal void Register(Collider c) { c.physicsIndex = colliders.Count; colliders.Add(c); }
    internal void Register(Rigidbody b) { b.physicsIndex = bodies.Count; bodies.Add(b); }
    internal void Unregister(Collider c) { collidersDirty = true; }
    internal void Unregister(Rigidbody b) { bodiesDirty = true; }

    internal void Step(float dt)
    {
        Compact();
        int n = CollectColliders();
        int nb = CollectMovingBodies(n);
        IntegrateBodies(dt, n, nb);
        DetectTriggerContacts(n);
        Array.Clear(live, 0, n);
        Array.Clear(liveBody, 0, n);
        Array.Clear(moving, 0, nb);
        DeliverContacts();
    }

    private void Compact()
    {
        if (collidersDirty) { colliders.RemoveAll(static c => c.isDestroyed); collidersDirty = false; }
        if (bodiesDirty) { bodies.RemoveAll(static b => b.isDestroyed); bodiesDirty = false; }
    }

    /// <summary>Every collider taking part in this step, with its world box and body.</summary>
    private int CollectColliders()
    {
        int n = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isLive) continue;
            if (n == live.Length)
            {
                int size = n * 2;
                Array.Resize(ref live, size); Array.Resize(ref liveBounds, size); Array.Resize(ref liveBody, size);
                Array.Resize(ref nextOfBody, size); Array.Resize(ref sortKeys, size); Array.Resize(ref order, size);
                Array.Resize(ref solidIndex, size); Array.Resize(ref triggerRanks, size);
            }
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
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.stepSlot = -1;
            if (b.isDestroyed || b.isKinematic || !b.enabled || !b.gameObject.activeInHierarchy) continue;
            if (nb == moving.Length)
            {
                Array.Resize(ref moving, nb * 2); Array.Resize(ref movingKeys, nb * 2); Array.Resize(ref firstOfBody, nb * 2);
            }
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

    // ---- bodies ----

    private void IntegrateBodies(float dt, int n, int nb)
    {
        if (nb == 0) return;
        int solids = 0;
        bool nested = false;
        for (int k = 0; k < n; k++)
        {
            if (!live[k].isTrigger) solidIndex[solids++] = k;
        }
        for (int i = 0; i < nb && !nested; i++) nested = moving[i].hasBodyAbove;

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

            float support = float.NegativeInfinity;
            for (int s = 0; s < solids; s++)
            {
                int k = solidIndex[s];
                if (liveBody[k] == body) continue;
                ref readonly var sb = ref liveBounds[k];
                if (!IsBeneath(sb, bottom)) continue;
                bool under = hasCollider
                    ? own.FootprintOverlaps(sb, FootprintSliver)
                    : sb.min.X <= origin.X && sb.max.X >= origin.X && sb.min.Z <= origin.Z && sb.max.Z >= origin.Z;
                if (under && sb.max.Y > support) support = sb.max.Y;
            }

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
                for (int k = 0; k < n; k++) if (liveBody[k] is not null) liveBounds[k] = live[k].bounds;
            }
            else
            {
                var shift = new Vector3(0, dy, 0);
                for (int k = firstOfBody[i]; k >= 0; k = nextOfBody[k])
                    liveBounds[k] = new Bounds(liveBounds[k].min + shift, liveBounds[k].max + shift);
            }
        }
    }

    /// <summary>
    /// Whether a solid can hold up a body whose bottom is at <paramref name="bottom"/>: its top is at (or just above) that
    /// height, or the body has sunk into its upper half. A body sunk deeper is inside it rather than on it and falls through.
    /// </summary>
    private static bool IsBeneath(in Bounds solid, float bottom) =>
        solid.max.Y <= bottom + RestTolerance || (solid.min.Y + solid.max.Y) * 0.5f <= bottom;

    // ---- trigger contacts ----

    private void DetectTriggerContacts(int n)
    {
        for (int k = 0; k < n; k++)
        {
            sortKeys[k] = liveBounds[k].min.Z;
            order[k] = k;
        }
        Array.Sort(sortKeys, order, 0, n);
        int triggers = 0;
        for (int r = 0; r < n; r++)
            if (live[order[r]].isTrigger) triggerRanks[triggers++] = r;

        currentPairs.Clear();
        entered.Clear();
        // Sweep along z: only boxes whose z ranges overlap are compared, and a solid only with the triggers after it,
        // so the many solids resting on each other (a stack, its ground) cost nothing here.
        int nextTrigger = 0;
        for (int r = 0; r < n; r++)
        {
            int i = order[r];
            float maxZ = liveBounds[i].max.Z;
            while (nextTrigger < triggers && triggerRanks[nextTrigger] <= r) nextTrigger++;
            if (live[i].isTrigger)
            {
                for (int rj = r + 1; rj < n && sortKeys[rj] <= maxZ; rj++) Pair(i, order[rj]);
            }
            else
            {
                for (int t = nextTrigger; t < triggers && sortKeys[triggerRanks[t]] <= maxZ; t++) Pair(i, order[triggerRanks[t]]);
            }
        }
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
    }

    private void Pair(int i, int j)
    {
        var ra = liveBody[i];
        var rb = liveBody[j];
        if (ra is null && rb is null) return;
        if (ra == rb) return; // parts of one body do not touch themselves
        var a = live[i];
        var b = live[j];
        if (!liveBounds[i].Intersects(liveBounds[j]) || !ShapesOverlap(a, liveBounds[i], b, liveBounds[j])) return;
        long key = a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
        currentPairs.Add(key);
        if (!previousPairs.Contains(key)) entered.Add(a.id < b.id ? (a, b) : (b, a));
    }

    private static bool ShapesOverlap(Collider a, in Bounds ab, Collider b, in Bounds bb)
    {
        if (a is SphereCollider sa && b is SphereCollider sb)
        {
            float r = sa.worldRadius + sb.worldRadius;
            return Vector3.DistanceSquared(sa.worldCenter, sb.worldCenter) <= r * r;
        }
        if (a is SphereCollider s1) return SphereTouchesBox(s1, bb);
        if (b is SphereCollider s2) return SphereTouchesBox(s2, ab);
        return true; // two boxes: their world boxes already intersect
    }

    private static bool SphereTouchesBox(SphereCollider s, in Bounds box)
    {
        var c = s.worldCenter;
        float r = s.worldRadius;
        return Vector3.DistanceSquared(box.ClosestPoint(c), c) <= r * r;
    }

    private void DeliverContacts()
    {
        // Contacts found in this step are delivered after the sweep, in sweep order (along z); a handler may switch objects off.
        for (int k = 0; k < entered.Count; k++)
        {
            var (a, b) = entered[k];
            Notify(a, b);
            Notify(b, a);
        }
        entered.Clear();
    }

    private static void Notify(Collider receiver, Collider other)
    {
        if (!receiver.isLive || !other.isLive) return;
        var comps = receiver.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.isActiveAndEnabled && !c.isDestroyed) c.InvokeTriggerEntered(other);
        }
    }

    // ---- queries ----

    /// <summary>Every live collider (triggers included) whose layer is in <paramref name="layerMask"/> and that lies within <paramref name="radius"/> of <paramref name="point"/>.</summary>
    public int OverlapSphere(Vector3 point, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        float r2 = radius * radius;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isLive || (layerMask & (1 << c.gameObject.layer)) == 0) continue;
            bool hit = c is SphereCollider s
                ? Vector3.DistanceSquared(s.worldCenter, point) <= (radius + s.worldRadius) * (radius + s.worldRadius)
                : Vector3.DistanceSquared(c.bounds.ClosestPoint(point), point) <= r2;
            if (hit) results.Add(c);
        }
        return results.Count;
    }
}

/// <summary>Layer masks from layer numbers.</summary>
public static class LayerMask
{
    public static int Of(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }

    public const int Everything = ~0;
}
