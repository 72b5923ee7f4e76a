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

    // Per-step working arrays.
    private Collider[] live = new Collider[256];
    private Bounds[] liveBounds = new Bounds[256];
    private Rigidbody?[] liveBody = new Rigidbody?[256];
    private float[] sortKeys = new float[256];
    private int[] order = new int[256];
    private Rigidbody[] bodyOrder = new Rigidbody[64];
    private float[] bodyKeys = new float[64];
    private HashSet<long> previousPairs = new();
    private HashSet<long> currentPairs = new();
    private readonly List<(Collider a, Collider b)> entered = new();
    private readonly List<Collider> solidScratch = new();
    private readonly List<Rigidbody?> solidBody = new();
    private readonly List<Bounds> solidBounds = new();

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
        IntegrateBodies(dt);
        DetectTriggerContacts();
        DeliverContacts();
    }

    private void Compact()
    {
        if (collidersDirty) { colliders.RemoveAll(static c => c.isDestroyed); collidersDirty = false; }
        if (bodiesDirty) { bodies.RemoveAll(static b => b.isDestroyed); bodiesDirty = false; }
    }

    // ---- bodies ----

    private void IntegrateBodies(float dt)
    {
        int n = 0;
        foreach (var b in bodies)
        {
            if (b.isDestroyed || b.isKinematic || !b.enabled || !b.gameObject.activeInHierarchy) continue;
            if (n == bodyOrder.Length) { Array.Resize(ref bodyOrder, n * 2); Array.Resize(ref bodyKeys, n * 2); }
            bodyOrder[n] = b;
            bodyKeys[n] = b.transform.position.Y;
            n++;
        }
        if (n == 0) return;
        // Lowest first, so a body lands on the bodies beneath it after they have already settled this step.
        Array.Sort(bodyKeys, bodyOrder, 0, n);

        solidScratch.Clear();
        solidBody.Clear();
        solidBounds.Clear();
        foreach (var c in colliders)
        {
            if (c.isTrigger || !c.isLive) continue;
            solidScratch.Add(c);
            var owner = c.attachedRigidbody;
            solidBody.Add(owner);
            solidBounds.Add(owner is null ? c.bounds : default); // bodies move during the step; static boxes do not
        }

        for (int i = 0; i < n; i++)
        {
            var body = bodyOrder[i];
            var v = body.velocity;
            if (body.useGravity) v += gravity * dt;
            float dy = v.Y * dt;

            var own = OwnSolidBounds(body, out bool hasCollider);
            float bottom = hasCollider ? own.min.Y : body.transform.position.Y;
            float support = float.NegativeInfinity;
            for (int k = 0; k < solidScratch.Count; k++)
            {
                var owner = solidBody[k];
                if (owner == body) continue;
                var sb = owner is null ? solidBounds[k] : solidScratch[k].bounds;
                if (sb.max.Y > bottom + RestTolerance) continue; // above the body's bottom: not beneath it
                if (hasCollider ? !own.FootprintOverlaps(sb, FootprintSliver) : !(sb.min.X <= body.transform.position.X && sb.max.X >= body.transform.position.X && sb.min.Z <= body.transform.position.Z && sb.max.Z >= body.transform.position.Z)) continue;
                if (sb.max.Y > support) support = sb.max.Y;
            }

            body.isGrounded = false;
            if (bottom + dy <= support)
            {
                dy = MathF.Min(0f, support - bottom); // rest on the support, never lifted
                if (v.Y < 0f) v.Y = 0f;
                body.isGrounded = true;
            }
            body.velocity = v;
            if (dy != 0f)
            {
                var p = body.transform.position;
                body.transform.position = new Vector3(p.X, p.Y + dy, p.Z);
            }
        }
        Array.Clear(bodyOrder, 0, n);
    }

    private static Bounds OwnSolidBounds(Rigidbody body, out bool found)
    {
        found = false;
        Bounds result = default;
        foreach (var comp in body.gameObject.Components)
        {
            if (comp is not Collider c || c.isTrigger || !c.enabled || c.isDestroyed) continue;
            var b = c.bounds;
            result = found ? new Bounds(Vector3.Min(result.min, b.min), Vector3.Max(result.max, b.max)) : b;
            found = true;
        }
        return result;
    }

    // ---- trigger contacts ----

    private void DetectTriggerContacts()
    {
        int n = 0;
        foreach (var c in colliders)
        {
            if (!c.isLive) continue;
            if (n == live.Length)
            {
                int size = n * 2;
                Array.Resize(ref live, size); Array.Resize(ref liveBounds, size); Array.Resize(ref liveBody, size);
                Array.Resize(ref sortKeys, size); Array.Resize(ref order, size);
            }
            live[n] = c;
            liveBounds[n] = c.bounds;
            liveBody[n] = c.attachedRigidbody;
            sortKeys[n] = liveBounds[n].min.Z;
            order[n] = n;
            n++;
        }

        Array.Sort(sortKeys, order, 0, n);
        currentPairs.Clear();
        entered.Clear();
        // Sweep along z: only boxes whose z ranges overlap are compared.
        for (int oi = 0; oi < n; oi++)
        {
            int i = order[oi];
            float maxZ = liveBounds[i].max.Z;
            for (int oj = oi + 1; oj < n; oj++)
            {
                int j = order[oj];
                if (liveBounds[j].min.Z > maxZ) break;
                var a = live[i];
                var b = live[j];
                if (!a.isTrigger && !b.isTrigger) continue;
                var ra = liveBody[i];
                var rb = liveBody[j];
                if (ra is null && rb is null) continue;
                if (ra == rb) continue; // parts of one body do not touch themselves
                if (!liveBounds[i].Intersects(liveBounds[j]) || !ShapesOverlap(a, liveBounds[i], b, liveBounds[j])) continue;
                long key = a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
                currentPairs.Add(key);
                if (!previousPairs.Contains(key)) entered.Add(a.id < b.id ? (a, b) : (b, a));
            }
        }
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        Array.Clear(live, 0, n);
        Array.Clear(liveBody, 0, n);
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
        // Contacts found in this step are delivered after the sweep, in a stable order; a handler may switch objects off.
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
        foreach (var c in colliders)
        {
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
