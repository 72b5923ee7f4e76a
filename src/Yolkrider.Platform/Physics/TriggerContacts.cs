using System.Numerics;

namespace Yolkrider.Platform.Physics;

/// <summary>
/// Trigger-enter contacts of one step: the pairs offered are checked for overlap, compared with the previous step's, and the
/// new ones are delivered after the step in sweep order (along z, by the earlier box of the pair, then the later one), so the
/// order does not depend on how the pairs were found.
/// </summary>
internal sealed class TriggerContacts
{
    // Far more overlaps than a level has at once (a tall stack touches about fifteen things), made with the world: the two sets
    // swap every step, so each keeps the room of the other and neither grows in play.
    private const int ReservedPairs = 256;
    private HashSet<long> previous = new(ReservedPairs);
    private HashSet<long> current = new(ReservedPairs);
    private ContactOrder[] keys = new ContactOrder[16];
    private (Collider a, Collider b)[] entered = new (Collider, Collider)[16];
    private int count;

    /// <summary>Room for as many new contacts in one step as there are colliders of bodies.</summary>
    public void Reserve(int n)
    {
        if (entered.Length < n) { Array.Resize(ref entered, n); Array.Resize(ref keys, n); }
    }

    public void Begin()
    {
        current.Clear();
        count = 0;
    }

    /// <summary>Records the pair if it counts: at least one side is a trigger, at least one has a body, not two parts of one body, and they overlap.</summary>
    public void Consider(Collider a, in Bounds ab, Rigidbody? ra, Collider b, in Bounds bb, Rigidbody? rb)
    {
        if (ra is null && rb is null) return;
        if (ra == rb) return; // parts of one body do not touch themselves
        if (!ab.Intersects(bb) || !ShapesOverlap(a, ab, b, bb)) return;
        long key = a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
        if (!current.Add(key) || previous.Contains(key)) return;
        if (count == entered.Length)
        {
            Array.Resize(ref entered, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        entered[count] = a.id < b.id ? (a, b) : (b, a);
        keys[count] = ContactOrder.Of(a, ab, b, bb);
        count++;
    }

    /// <summary>This step's overlaps become the previous ones; the new contacts are put in sweep order.</summary>
    public void End()
    {
        (previous, current) = (current, previous);
        current.EnsureCapacity(previous.Count);
        if (count > 1) Array.Sort(keys, entered, 0, count);
    }

    /// <summary>Delivers the new contacts to both sides; a handler may switch objects off, which stops their later deliveries.</summary>
    public void Deliver()
    {
        for (int k = 0; k < count; k++)
        {
            var (a, b) = entered[k];
            entered[k] = default;
            Notify(a, b);
            Notify(b, a);
        }
        count = 0;
    }

    /// <summary>Forgets every overlap, as when the scene is replaced.</summary>
    public void Reset()
    {
        previous.Clear();
        current.Clear();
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

    /// <summary>Where a pair stands in a sweep along z: by the front (lowest z) of its earlier box, then of its later one; ties by registration.</summary>
    private readonly struct ContactOrder : IComparable<ContactOrder>
    {
        private readonly float firstZ, secondZ;
        private readonly int firstOrder, secondOrder;

        private ContactOrder(float firstZ, int firstOrder, float secondZ, int secondOrder)
        {
            this.firstZ = firstZ; this.firstOrder = firstOrder; this.secondZ = secondZ; this.secondOrder = secondOrder;
        }

        public static ContactOrder Of(Collider a, in Bounds ab, Collider b, in Bounds bb)
        {
            int c = ab.min.Z.CompareTo(bb.min.Z);
            bool aFirst = c < 0 || (c == 0 && a.registrationOrder < b.registrationOrder);
            return aFirst
                ? new ContactOrder(ab.min.Z, a.registrationOrder, bb.min.Z, b.registrationOrder)
                : new ContactOrder(bb.min.Z, b.registrationOrder, ab.min.Z, a.registrationOrder);
        }

        public int CompareTo(ContactOrder o)
        {
            int c = firstZ.CompareTo(o.firstZ);
            if (c != 0) return c;
            c = firstOrder.CompareTo(o.firstOrder);
            if (c != 0) return c;
            c = secondZ.CompareTo(o.secondZ);
            return c != 0 ? c : secondOrder.CompareTo(o.secondOrder);
        }
    }
}
