using System.Numerics;

namespace Yolkrider.Platform.Physics;

/// <summary>
/// The solids of bodies in one step, ordered by the bottom of their box, so the support of a falling body is found by a
/// search from its own height downward instead of a look at every body. Entries are indexes into the step's body colliders.
/// </summary>
internal sealed class BodyHeightOrder
{
    /// <summary>A body counts as resting on a surface whose top is at most this far above its bottom.</summary>
    internal const float RestTolerance = 1e-3f;
    /// <summary>Footprints must overlap by more than this to hold a body up, so touching side by side does not.</summary>
    internal const float FootprintSliver = 1e-3f;

    private int[] solids = new int[64];
    private float[] keys = new float[64];
    private int[] position = new int[64];   // step collider index -> where it sits in the order
    // The solids added this step, and those the order holds (both by index): while they are the same, as from one step to the
    // next they mostly are, the order is kept and only put right where boxes moved.
    private int[] added = new int[64], ordered = new int[64];
    private int orderedCount = -1;
    private float tallest;

    public int Count { get; private set; }

    /// <summary>Room for <paramref name="colliders"/> step colliders, so no step grows the order.</summary>
    public void Reserve(int colliders)
    {
        if (solids.Length < colliders) Grow(colliders);
        if (position.Length < colliders) position = new int[colliders];
    }

    public void Clear(int colliders)
    {
        Count = 0;
        if (position.Length < colliders) position = new int[Math.Max(colliders, position.Length * 2)];
    }

    public void Add(int k)
    {
        if (Count == solids.Length) Grow(Count * 2);
        added[Count++] = k;
    }

    private void Grow(int size)
    {
        Array.Resize(ref solids, size); Array.Resize(ref keys, size);
        Array.Resize(ref added, size); Array.Resize(ref ordered, size);
    }

    /// <summary>Orders the solids by the bottoms of their boxes (equal bottoms in any order).</summary>
    public void Sort(Bounds[] boxes)
    {
        int m = Count;
        if (m != orderedCount || !added.AsSpan(0, m).SequenceEqual(ordered.AsSpan(0, m)))
        {
            Array.Copy(added, ordered, m);
            Array.Copy(added, solids, m);
            orderedCount = m;
        }
        float tall = 0f;
        for (int j = 0; j < m; j++)
        {
            ref readonly var b = ref boxes[solids[j]];
            keys[j] = HeightKey(b.min.Y);
            float h = b.max.Y - b.min.Y;
            if (h > tall) tall = h;
        }
        // A box with a non-finite height never lets the search stop early.
        tallest = float.IsFinite(tall) ? tall : float.PositiveInfinity;
        NearlySorted.Sort(keys, solids, m);
        for (int j = 0; j < m; j++) position[solids[j]] = j;
    }

    /// <summary>Moves a solid whose box has just moved to its place in the order (a step moves little, so a few swaps).</summary>
    public void Reorder(int k, in Bounds box)
    {
        int j = position[k];
        float key = HeightKey(box.min.Y);
        while (j > 0 && keys[j - 1] > key)
        {
            keys[j] = keys[j - 1];
            solids[j] = solids[j - 1];
            position[solids[j]] = j;
            j--;
        }
        while (j < Count - 1 && keys[j + 1] < key)
        {
            keys[j] = keys[j + 1];
            solids[j] = solids[j + 1];
            position[solids[j]] = j;
            j++;
        }
        keys[j] = key;
        solids[j] = k;
        position[k] = j;
    }

    /// <summary>
    /// The highest top among other bodies' solids that holds up a body whose bottom is at <paramref name="bottom"/>, starting at
    /// <paramref name="support"/>: the solids are searched from the highest bottom that can still count downward, and the search
    /// ends once even the tallest solid starting lower could not reach above the best found.
    /// </summary>
    public float Support(Rigidbody body, Rigidbody?[] bodyOf, Bounds[] boxes, bool hasCollider, in Bounds own, Vector3 origin,
        float bottom, float support)
    {
        // A solid holding the body up has its bottom at most this high (see IsBeneath).
        for (int j = NearlySorted.UpperBound(keys, Count, bottom + RestTolerance) - 1; j >= 0; j--)
        {
            // Rounding slack, so the stop never skips a solid whose top is exactly the best found.
            if (keys[j] + tallest < support - (1e-3f + MathF.Abs(support) * 1e-5f)) break;
            int k = solids[j];
            if (bodyOf[k] == body) continue;
            ref readonly var sb = ref boxes[k];
            if (HoldsHigher(sb, support, hasCollider, own, origin, bottom)) support = sb.max.Y;
        }
        return support;
    }

    /// <summary>Whether a solid holds up the body, with its top above the best <paramref name="support"/> found so far.</summary>
    public static bool HoldsHigher(in Bounds sb, float support, bool hasCollider, in Bounds own, Vector3 origin, float bottom) =>
        sb.max.Y > support && IsBeneath(sb, bottom) && Holds(hasCollider, own, origin, sb);

    /// <summary>Whether a solid's box holds up a body: its footprint overlaps the body's, or the body's origin when it has no box.</summary>
    public static bool Holds(bool hasCollider, in Bounds own, Vector3 origin, in Bounds sb) => hasCollider
        ? own.FootprintOverlaps(sb, FootprintSliver)
        : sb.min.X <= origin.X && sb.max.X >= origin.X && sb.min.Z <= origin.Z && sb.max.Z >= origin.Z;

    /// <summary>
    /// Whether a solid can hold up a body whose bottom is at <paramref name="bottom"/>: its top is at (or just above) that
    /// height, or the body has sunk into its upper half. A body sunk deeper is inside it rather than on it and falls through.
    /// </summary>
    public static bool IsBeneath(in Bounds solid, float bottom) =>
        solid.max.Y <= bottom + RestTolerance || (solid.min.Y + solid.max.Y) * 0.5f <= bottom;

    /// <summary>A box with no defined bottom never holds a body up; it sorts first so the order stays total.</summary>
    private static float HeightKey(float y) => float.IsNaN(y) ? float.NegativeInfinity : y;
}
