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
    private Rigidbody[] moving = new Rigidbody[64];
    private float[] movingKeys = new float[64];
    private int[] firstOfBody = new int[64];   // the first collider of each moving body, or -1
    private int[] solidPos = new int[256];     // where a body's solid sits in the height order below
    private int[] bandLo = new int[256], bandHi = new int[256];
    private HashSet<long> previousPairs = new();
    private HashSet<long> currentPairs = new();
    // Contacts found this step, keyed by the sweep ranks of the pair so they are delivered in sweep order.
    private long[] enteredKeys = new long[16];
    private (Collider a, Collider b)[] entered = new (Collider, Collider)[16];
    private int enteredCount;

    // Static solids (no body) in a grid of x,z cells, rebuilt only when the set of static solids or one of their boxes changes.
    private int[] staticLive = new int[64];      // static ordinal -> live index this step
    private int[] staticIds = new int[64];       // static ordinal -> collider id the grid was built from
    private Bounds[] staticBounds = new Bounds[64];
    private int staticCount = -1;
    private float gridOriginX, gridOriginZ, gridCell = 1f;
    private int gridNx, gridNz;
    private int[] gridStart = new int[2];        // cell -> first entry; entries are static ordinals
    private int[] gridEntries = new int[64];

    // Solids of bodies (moving or not), ordered by the bottom of their box.
    private int[] bodySolids = new int[64];
    private float[] bodySolidKeys = new float[64];
    private int bodySolidCount;
    private float tallestBodySolid;

    // Height bands for the trigger sweep: a sweep along z per band, so a tall stack sharing one z range is split up.
    private int[] bandStart = new int[2], bandTriggerStart = new int[2];
    private int[] bandEntries = new int[256], bandTriggerEntries = new int[256];
    private float bandOrigin, bandHeight = 1f;
    private int bandCount;

    internal PhysicsWorld() { }

    /// <summary>Gravity in world units per second squared.</summary>
    public Vector3 gravity { get; set; } = new(0f, -30f, 0f);

    public int ColliderCount => colliders.Count;

    internal void Register(Collider c) { c.physicsIndex = colliders.Count; colliders.Add(c); }
    internal void Register(Rigidbody b) { b.physicsIndex = bodies.Count; bodies.Add(b); }
    internal void Unregister(Collider _) { collidersDirty = true; }
    internal void Unregister(Rigidbody _) { bodiesDirty = true; }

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
                Array.Resize(ref solidPos, size); Array.Resize(ref bandLo, size); Array.Resize(ref bandHi, size);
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
        bool nested = false;
        for (int i = 0; i < nb && !nested; i++) nested = moving[i].hasBodyAbove;
        PrepareSupports(n);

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

            float support = StaticSupport(hasCollider, own, origin, bottom);
            support = BodySupport(body, hasCollider, own, origin, bottom, support);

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
                SortBodySolids();
            }
            else
            {
                var shift = new Vector3(0, dy, 0);
                for (int k = firstOfBody[i]; k >= 0; k = nextOfBody[k])
                {
                    liveBounds[k] = new Bounds(liveBounds[k].min + shift, liveBounds[k].max + shift);
                    if (!live[k].isTrigger) Reorder(k);
                }
            }
        }
    }

    // ---- supports ----

    private const int MaxCells = 1 << 14;

    private static bool Holds(bool hasCollider, in Bounds own, Vector3 origin, in Bounds sb) => hasCollider
        ? own.FootprintOverlaps(sb, FootprintSliver)
        : sb.min.X <= origin.X && sb.max.X >= origin.X && sb.min.Z <= origin.Z && sb.max.Z >= origin.Z;

    /// <summary>Splits this step's solids into the static grid (rebuilt when it has changed) and the height-ordered body solids.</summary>
    private void PrepareSupports(int n)
    {
        int statics = 0, solids = 0;
        bool changed = false;
        for (int k = 0; k < n; k++)
        {
            if (live[k].isTrigger) continue;
            if (liveBody[k] is null)
            {
                if (statics == staticLive.Length)
                {
                    int size = statics * 2;
                    Array.Resize(ref staticLive, size); Array.Resize(ref staticIds, size); Array.Resize(ref staticBounds, size);
                }
                staticLive[statics] = k;
                ref readonly var lb = ref liveBounds[k];
                if (!changed && (statics >= staticCount || staticIds[statics] != live[k].id
                    || staticBounds[statics].min != lb.min || staticBounds[statics].max != lb.max)) changed = true;
                staticIds[statics] = live[k].id;
                staticBounds[statics] = lb;
                statics++;
            }
            else
            {
                if (solids == bodySolids.Length) { Array.Resize(ref bodySolids, solids * 2); Array.Resize(ref bodySolidKeys, solids * 2); }
                bodySolids[solids++] = k;
            }
        }
        if (changed || statics != staticCount) BuildStaticGrid(statics);
        bodySolidCount = solids;
        SortBodySolids();
    }

    private void BuildStaticGrid(int statics)
    {
        staticCount = statics;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int m = 0; m < statics; m++)
        {
            ref readonly var b = ref staticBounds[m];
            if (float.IsFinite(b.min.X)) minX = MathF.Min(minX, b.min.X);
            if (float.IsFinite(b.min.Z)) minZ = MathF.Min(minZ, b.min.Z);
            if (float.IsFinite(b.max.X)) maxX = MathF.Max(maxX, b.max.X);
            if (float.IsFinite(b.max.Z)) maxZ = MathF.Max(maxZ, b.max.Z);
        }
        if (!(minX <= maxX)) { minX = maxX = 0f; }
        if (!(minZ <= maxZ)) { minZ = maxZ = 0f; }
        gridOriginX = minX;
        gridOriginZ = minZ;
        // Cells about the size of a body, grown when the area would need too many of them.
        float cell = 2f;
        double spanX = (double)maxX - minX, spanZ = (double)maxZ - minZ;
        while ((spanX / cell + 1) * (spanZ / cell + 1) > MaxCells) cell *= 2f;
        gridCell = cell;
        gridNx = CellCount(spanX, cell);
        gridNz = CellCount(spanZ, cell);
        int cells = gridNx * gridNz;
        if (gridStart.Length < cells + 1) gridStart = new int[cells + 1];
        Array.Clear(gridStart, 0, cells + 1);

        // Counting sort: how many entries each cell gets, then where each cell's entries start, then the entries.
        int total = 0;
        for (int m = 0; m < statics; m++)
        {
            ref readonly var b = ref staticBounds[m];
            int x0 = CellX(b.min.X), x1 = CellX(b.max.X), z0 = CellZ(b.min.Z), z1 = CellZ(b.max.Z);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) gridStart[z * gridNx + x + 1]++;
            total += (x1 - x0 + 1) * (z1 - z0 + 1);
        }
        for (int c = 0; c < cells; c++) gridStart[c + 1] += gridStart[c];
        if (gridEntries.Length < total) gridEntries = new int[Math.Max(total, gridEntries.Length * 2)];
        for (int m = 0; m < statics; m++)
        {
            ref readonly var b = ref staticBounds[m];
            int x0 = CellX(b.min.X), x1 = CellX(b.max.X), z0 = CellZ(b.min.Z), z1 = CellZ(b.max.Z);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) gridEntries[gridStart[z * gridNx + x]++] = m;
        }
        // Each start was moved on to the next cell's start: shift them back.
        for (int c = cells; c > 0; c--) gridStart[c] = gridStart[c - 1];
        gridStart[0] = 0;
    }

    private static int CellCount(double span, float cell) => (int)Math.Clamp(span / cell + 1, 1, MaxCells);

    // Monotone in the coordinate, so two ranges that share a point share a cell; outside values land in the edge cells.
    private int CellX(float x) => Math.Clamp((int)MathF.Floor((x - gridOriginX) / gridCell), 0, gridNx - 1);
    private int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - gridOriginZ) / gridCell), 0, gridNz - 1);

    /// <summary>The highest static solid top that holds up the body, from the grid cells under its footprint.</summary>
    private float StaticSupport(bool hasCollider, in Bounds own, Vector3 origin, float bottom)
    {
        float support = float.NegativeInfinity;
        if (staticCount == 0) return support;
        int x0, x1, z0, z1;
        if (hasCollider) { x0 = CellX(own.min.X); x1 = CellX(own.max.X); z0 = CellZ(own.min.Z); z1 = CellZ(own.max.Z); }
        else { x0 = x1 = CellX(origin.X); z0 = z1 = CellZ(origin.Z); }
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int c = z * gridNx + x;
                for (int e = gridStart[c], end = gridStart[c + 1]; e < end; e++)
                {
                    ref readonly var sb = ref liveBounds[staticLive[gridEntries[e]]];
                    if (sb.max.Y > support && IsBeneath(sb, bottom) && Holds(hasCollider, own, origin, sb)) support = sb.max.Y;
                }
            }
        }
        return support;
    }

    /// <summary>
    /// The highest top among other bodies' solids that holds up the body, starting at <paramref name="support"/>: the solids are
    /// searched from the highest bottom that can still count downward, and the search ends once even the tallest solid starting
    /// lower could not reach above the best found.
    /// </summary>
    private float BodySupport(Rigidbody body, bool hasCollider, in Bounds own, Vector3 origin, float bottom, float support)
    {
        // A solid holding the body up has its bottom at most this high (see IsBeneath).
        float limit = bottom + RestTolerance;
        int lo = 0, hi = bodySolidCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (bodySolidKeys[mid] <= limit) lo = mid + 1; else hi = mid;
        }
        for (int j = lo - 1; j >= 0; j--)
        {
            // Rounding slack, so the stop never skips a solid whose top is exactly the best found.
            if (bodySolidKeys[j] + tallestBodySolid < support - (1e-3f + MathF.Abs(support) * 1e-5f)) break;
            int k = bodySolids[j];
            if (liveBody[k] == body) continue;
            ref readonly var sb = ref liveBounds[k];
            if (sb.max.Y > support && IsBeneath(sb, bottom) && Holds(hasCollider, own, origin, sb)) support = sb.max.Y;
        }
        return support;
    }

    /// <summary>A box with no defined bottom never holds a body up; it sorts first so the height order stays total.</summary>
    private static float HeightKey(float y) => float.IsNaN(y) ? float.NegativeInfinity : y;

    private void SortBodySolids()
    {
        int m = bodySolidCount;
        float tallest = 0f;
        for (int j = 0; j < m; j++)
        {
            ref readonly var b = ref liveBounds[bodySolids[j]];
            bodySolidKeys[j] = HeightKey(b.min.Y);
            float h = b.max.Y - b.min.Y;
            if (h > tallest) tallest = h;
        }
        // A box with a non-finite height never lets the search stop early.
        tallestBodySolid = float.IsFinite(tallest) ? tallest : float.PositiveInfinity;
        Array.Sort(bodySolidKeys, bodySolids, 0, m);
        for (int j = 0; j < m; j++) solidPos[bodySolids[j]] = j;
    }

    /// <summary>Moves a body solid whose box has just moved to its place in the height order (a step moves little, so a few swaps).</summary>
    private void Reorder(int k)
    {
        int j = solidPos[k];
        float key = HeightKey(liveBounds[k].min.Y);
        while (j > 0 && bodySolidKeys[j - 1] > key)
        {
            bodySolidKeys[j] = bodySolidKeys[j - 1];
            bodySolids[j] = bodySolids[j - 1];
            solidPos[bodySolids[j]] = j;
            j--;
        }
        while (j < bodySolidCount - 1 && bodySolidKeys[j + 1] < key)
        {
            bodySolidKeys[j] = bodySolidKeys[j + 1];
            bodySolids[j] = bodySolids[j + 1];
            solidPos[bodySolids[j]] = j;
            j++;
        }
        bodySolidKeys[j] = key;
        bodySolids[j] = k;
        solidPos[k] = j;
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
        PrepareBands(n);

        currentPairs.Clear();
        enteredCount = 0;
        // Sweep along z within each height band: only boxes whose z ranges overlap are compared, and a solid only with the
        // triggers after it, so the many solids resting on each other (a stack, its ground) cost nothing here. A pair sharing
        // several bands is taken in the band holding the bottom of their common height range.
        for (int band = 0; band < bandCount; band++)
        {
            int first = bandStart[band], end = bandStart[band + 1];
            int nextTrigger = bandTriggerStart[band], triggerEnd = bandTriggerStart[band + 1];
            for (int e = first; e < end; e++)
            {
                int r = bandEntries[e];
                int i = order[r];
                float maxZ = liveBounds[i].max.Z;
                float minY = liveBounds[i].min.Y;
                while (nextTrigger < triggerEnd && bandTriggerEntries[nextTrigger] <= r) nextTrigger++;
                if (live[i].isTrigger)
                {
                    for (int ej = e + 1; ej < end; ej++)
                    {
                        int rj = bandEntries[ej];
                        if (sortKeys[rj] > maxZ) break;
                        int j = order[rj];
                        if (BandOf(MathF.Max(minY, liveBounds[j].min.Y)) == band) Pair(i, j, r, rj);
                    }
                }
                else
                {
                    for (int t = nextTrigger; t < triggerEnd; t++)
                    {
                        int rj = bandTriggerEntries[t];
                        if (sortKeys[rj] > maxZ) break;
                        int j = order[rj];
                        if (BandOf(MathF.Max(minY, liveBounds[j].min.Y)) == band) Pair(i, j, r, rj);
                    }
                }
            }
        }
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        // Back into the order of one sweep over all boxes: by the earlier box of the pair, then the later one.
        if (enteredCount > 1) Array.Sort(enteredKeys, entered, 0, enteredCount);
    }

    /// <summary>Sorts the boxes, in sweep order, into the height bands they span, and the triggers among them likewise.</summary>
    private void PrepareBands(int n)
    {
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        for (int k = 0; k < n; k++)
        {
            if (float.IsFinite(liveBounds[k].min.Y)) minY = MathF.Min(minY, liveBounds[k].min.Y);
            if (float.IsFinite(liveBounds[k].max.Y)) maxY = MathF.Max(maxY, liveBounds[k].max.Y);
        }
        if (!(minY <= maxY)) minY = maxY = 0f;
        // Bands about two bodies high, fewer and taller when the boxes spread very high.
        const int MaxBands = 1 << 12;
        double span = (double)maxY - minY;
        float height = 2f;
        while (span / height + 1 > MaxBands) height *= 2f;
        bandOrigin = minY;
        bandHeight = height;
        bandCount = (int)Math.Clamp(span / height + 1, 1, MaxBands);
        if (bandStart.Length < bandCount + 1) { bandStart = new int[bandCount + 1]; bandTriggerStart = new int[bandCount + 1]; }
        Array.Clear(bandStart, 0, bandCount + 1);
        Array.Clear(bandTriggerStart, 0, bandCount + 1);

        int total = 0, triggerTotal = 0;
        for (int k = 0; k < n; k++)
        {
            int lo = BandOf(liveBounds[k].min.Y), hi = BandOf(liveBounds[k].max.Y);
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

    private void Pair(int i, int j, int ri, int rj)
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
        if (previousPairs.Contains(key)) return;
        if (enteredCount == entered.Length)
        {
            Array.Resize(ref entered, enteredCount * 2);
            Array.Resize(ref enteredKeys, enteredCount * 2);
        }
        entered[enteredCount] = a.id < b.id ? (a, b) : (b, a);
        enteredKeys[enteredCount] = ((long)ri << 32) | (uint)rj;
        enteredCount++;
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
        for (int k = 0; k < enteredCount; k++)
        {
            var (a, b) = entered[k];
            entered[k] = default;
            Notify(a, b);
            Notify(b, a);
        }
        enteredCount = 0;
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
