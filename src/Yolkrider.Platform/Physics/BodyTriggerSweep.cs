namespace Yolkrider.Platform.Physics;

/// <summary>
/// Trigger pairs among the colliders of bodies: a sweep along z within height bands about two bodies high, so a tall stack
/// sharing one z range is split up. Only boxes whose z ranges overlap are compared, and a solid only with the triggers after it,
/// so the many solids resting on each other cost nothing here.
/// </summary>
internal sealed class BodyTriggerSweep
{
    private const int MaxBands = 1 << 12;

    private float[] sortKeys = new float[64];
    private int[] order = new int[64];
    private int[] bandLo = new int[64], bandHi = new int[64];
    // At their largest once made (a body falling far below the track spreads the bands up to the limit), at the first sweep
    // rather than with the world: the first frame has no bodies to sweep and waits for everything the world makes.
    private int[] bandStart = Array.Empty<int>(), bandTriggerStart = Array.Empty<int>();
    private int[] bandEntries = new int[64], bandTriggerEntries = new int[64];
    private int orderedCount; // how many colliders the order kept from last step holds
    private float bandOrigin, bandHeight = 1f;
    private int bandCount;

    /// <summary>Room for <paramref name="n"/> colliders, each spanning up to two bands (a body about one band high), so no step grows a buffer.</summary>
    public void Reserve(int n)
    {
        if (sortKeys.Length < n)
        {
            Array.Resize(ref sortKeys, n); Array.Resize(ref order, n); Array.Resize(ref bandLo, n); Array.Resize(ref bandHi, n);
        }
        if (bandEntries.Length < 2 * n) Array.Resize(ref bandEntries, 2 * n);
        if (bandTriggerEntries.Length < 2 * n) Array.Resize(ref bandTriggerEntries, 2 * n);
    }

    /// <summary>Offers <paramref name="contacts"/> every pair of the <paramref name="n"/> colliders whose boxes may overlap, once each.</summary>
    public void Run(Collider[] live, Bounds[] boxes, Rigidbody?[] bodyOf, int n, TriggerContacts contacts)
    {
        if (n < 2) { orderedCount = 0; return; }
        if (sortKeys.Length < n)
        {
            Reserve(Math.Max(n, sortKeys.Length * 2));
            orderedCount = 0;
        }
        // The same colliders as last step, as a rule: start from last step's order, which is a permutation of them.
        if (orderedCount != n)
            for (int r = 0; r < n; r++) order[r] = r;
        for (int r = 0; r < n; r++) sortKeys[r] = boxes[order[r]].min.Z;
        NearlySorted.Sort(sortKeys, order, n);
        orderedCount = n;
        PrepareBands(live, boxes, n);

        // A pair sharing several bands is taken in the band holding the bottom of their common height range.
        for (int band = 0; band < bandCount; band++)
        {
            int first = bandStart[band], end = bandStart[band + 1];
            int nextTrigger = bandTriggerStart[band], triggerEnd = bandTriggerStart[band + 1];
            for (int e = first; e < end; e++)
            {
                int r = bandEntries[e];
                int i = order[r];
                float maxZ = boxes[i].max.Z;
                float minY = boxes[i].min.Y;
                while (nextTrigger < triggerEnd && bandTriggerEntries[nextTrigger] <= r) nextTrigger++;
                if (live[i].isTrigger)
                {
                    for (int ej = e + 1; ej < end; ej++)
                    {
                        int rj = bandEntries[ej];
                        if (sortKeys[rj] > maxZ) break;
                        int j = order[rj];
                        if (BandOf(MathF.Max(minY, boxes[j].min.Y)) == band) contacts.Consider(live[i], boxes[i], bodyOf[i], live[j], boxes[j], bodyOf[j]);
                    }
                }
                else
                {
                    for (int t = nextTrigger; t < triggerEnd; t++)
                    {
                        int rj = bandTriggerEntries[t];
                        if (sortKeys[rj] > maxZ) break;
                        int j = order[rj];
                        if (BandOf(MathF.Max(minY, boxes[j].min.Y)) == band) contacts.Consider(live[i], boxes[i], bodyOf[i], live[j], boxes[j], bodyOf[j]);
                    }
                }
            }
        }
    }

    /// <summary>Sorts the boxes, in sweep order, into the height bands they span, and the triggers among them likewise.</summary>
    private void PrepareBands(Collider[] live, Bounds[] boxes, int n)
    {
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        for (int k = 0; k < n; k++)
        {
            if (float.IsFinite(boxes[k].min.Y)) minY = MathF.Min(minY, boxes[k].min.Y);
            if (float.IsFinite(boxes[k].max.Y)) maxY = MathF.Max(maxY, boxes[k].max.Y);
        }
        if (!(minY <= maxY)) minY = maxY = 0f;
        // Bands about two bodies high, fewer and taller when the boxes spread very high.
        double span = (double)maxY - minY;
        float height = 2f;
        while (span / height + 1 > MaxBands) height *= 2f;
        bandOrigin = minY;
        bandHeight = height;
        bandCount = (int)Math.Clamp(span / height + 1, 1, MaxBands);
        if (bandStart.Length == 0)
        {
            bandStart = new int[MaxBands + 1];
            bandTriggerStart = new int[MaxBands + 1];
        }
        Array.Clear(bandStart, 0, bandCount + 1);
        Array.Clear(bandTriggerStart, 0, bandCount + 1);

        int total = 0, triggerTotal = 0;
        for (int k = 0; k < n; k++)
        {
            int lo = BandOf(boxes[k].min.Y), hi = BandOf(boxes[k].max.Y);
            if (hi < lo) hi = lo;
            bandLo[k] = lo;
            bandHi[k] = hi;
            bool trigger = live[k].isTrigger;
            for (int b = lo; b <= hi; b++)
            {
                bandStart[b + 1]++;
                if (trigger) bandTriggerStart[b + 1]++;
            }
            total += hi - lo + 1;
            if (trigger) triggerTotal += hi - lo + 1;
        }
        for (int b = 0; b < bandCount; b++)
        {
            bandStart[b + 1] += bandStart[b];
            bandTriggerStart[b + 1] += bandTriggerStart[b];
        }
        if (bandEntries.Length < total) bandEntries = new int[Math.Max(total, bandEntries.Length * 2)];
        if (bandTriggerEntries.Length < triggerTotal) bandTriggerEntries = new int[Math.Max(triggerTotal, bandTriggerEntries.Length * 2)];
        // Filled in sweep order, so each band's boxes stay sorted along z.
        for (int r = 0; r < n; r++)
        {
            int k = order[r];
            bool trigger = live[k].isTrigger;
            for (int b = bandLo[k]; b <= bandHi[k]; b++)
            {
                bandEntries[bandStart[b]++] = r;
                if (trigger) bandTriggerEntries[bandTriggerStart[b]++] = r;
            }
        }
        for (int b = bandCount; b > 0; b--)
        {
            bandStart[b] = bandStart[b - 1];
            bandTriggerStart[b] = bandTriggerStart[b - 1];
        }
        bandStart[0] = 0;
        bandTriggerStart[0] = 0;
    }

    // Monotone in the height, so two ranges that share a height share a band; outside values land in the edge bands.
    private int BandOf(float y) => Math.Clamp((int)MathF.Floor((y - bandOrigin) / bandHeight), 0, bandCount - 1);
}
