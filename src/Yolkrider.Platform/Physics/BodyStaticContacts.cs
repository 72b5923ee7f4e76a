using System.Numerics;

namespace Yolkrider.Platform.Physics;

/// <summary>
/// Trigger pairs between the colliders of bodies and the track: a body's trigger meets every static collider, a body's solid
/// only the static triggers. The bodies of a level stand close together (the runner on its stack of eggs), so the grids are
/// asked once for what lies under all of them together, and each static collider found is matched only with the body boxes at
/// its height (the boxes ordered by bottom), instead of each of a tall stack's colliders asking the same cells again.
/// Bodies spread far apart, or a box without a finite extent, fall back to a query per collider.
/// </summary>
internal sealed class BodyStaticContacts
{
    /// <summary>Past this many cells under all bodies together, a query per collider reads fewer entries.</summary>
    internal const int MaxSharedCells = 64;

    private float[] allKeys = new float[64], triggerKeys = new float[64];
    private int[] allOrder = new int[64], triggerOrder = new int[64];
    private int orderedCount; // how many colliders the order kept from last step holds

    /// <summary>Room for <paramref name="n"/> colliders of bodies, so no step grows a buffer.</summary>
    public void Reserve(int n)
    {
        if (allKeys.Length >= n) return;
        int size = Math.Max(n, allKeys.Length * 2);
        Array.Resize(ref allKeys, size); Array.Resize(ref allOrder, size);
        Array.Resize(ref triggerKeys, size); Array.Resize(ref triggerOrder, size);
        orderedCount = 0;
    }

    /// <summary>Offers <paramref name="contacts"/> every pair of a body collider and a live static collider whose boxes may overlap.</summary>
    public void Run(StaticColliderGrid solids, StaticColliderGrid triggers, Collider[] live, Bounds[] boxes, Rigidbody?[] bodyOf,
        int n, TriggerContacts contacts)
    {
        if (n == 0) return;
        var area = boxes[0];
        bool finite = true;
        float tallest = 0f;
        for (int k = 0; k < n && finite; k++)
        {
            ref readonly var b = ref boxes[k];
            finite = StaticColliderGrid.IsFinite(b) && float.IsFinite(b.min.Y) && float.IsFinite(b.max.Y);
            area = new Bounds(Vector3.Min(area.min, b.min), Vector3.Max(area.max, b.max));
            tallest = MathF.Max(tallest, b.max.Y - b.min.Y);
        }
        if (!finite || !float.IsFinite(tallest) || triggers.CellsUnder(area) > MaxSharedCells)
        {
            for (int k = 0; k < n; k++)
            {
                var c = live[k];
                ref readonly var box = ref boxes[k];
                if (c.isTrigger) OfferEach(solids, c, box, bodyOf[k], contacts);
                OfferEach(triggers, c, box, bodyOf[k], contacts);
            }
            return;
        }

        Reserve(n);
        // The same colliders as last step, as a rule: start from last step's order, which is a permutation of them.
        if (orderedCount != n)
            for (int j = 0; j < n; j++) allOrder[j] = j;
        for (int j = 0; j < n; j++) allKeys[j] = boxes[allOrder[j]].min.Y;
        NearlySorted.Sort(allKeys, allOrder, n);
        orderedCount = n;
        int trig = 0;
        for (int j = 0; j < n; j++)
        {
            int k = allOrder[j];
            if (live[k].isTrigger) { triggerKeys[trig] = allKeys[j]; triggerOrder[trig++] = k; }
        }
        OfferShared(triggers, area, allKeys, allOrder, n, tallest, live, boxes, bodyOf, contacts);
        OfferShared(solids, area, triggerKeys, triggerOrder, trig, tallest, live, boxes, bodyOf, contacts);
    }

    private static void OfferShared(StaticColliderGrid grid, in Bounds area, float[] keys, int[] order, int m, float tallest,
        Collider[] live, Bounds[] boxes, Rigidbody?[] bodyOf, TriggerContacts contacts)
    {
        if (m == 0) return;
        foreach (int s in grid.Query(area))
        {
            var other = grid.ColliderAt(s);
            if (!other.isLive) continue;
            ref readonly var sb = ref grid.BoundsAt(s);
            int from = 0, to = m;
            if (float.IsFinite(sb.min.Y) && float.IsFinite(sb.max.Y))
            {
                // A body box meets the static one in height only if its bottom lies within [static bottom - tallest, static top];
                // the slack covers rounding, and the contacts test every pair offered exactly.
                float low = sb.min.Y - tallest;
                low -= 1e-3f + MathF.Abs(low) * 1e-5f;
                from = NearlySorted.LowerBound(keys, m, low);
                to = NearlySorted.UpperBound(keys, m, sb.max.Y);
            }
            for (int j = from; j < to; j++)
            {
                int k = order[j];
                contacts.Consider(live[k], boxes[k], bodyOf[k], other, sb, null);
            }
        }
    }

    private static void OfferEach(StaticColliderGrid grid, Collider c, in Bounds box, Rigidbody? body, TriggerContacts contacts)
    {
        foreach (int s in grid.Query(box))
        {
            var other = grid.ColliderAt(s);
            if (other.isLive) contacts.Consider(c, box, body, other, grid.BoundsAt(s), null);
        }
    }
}
