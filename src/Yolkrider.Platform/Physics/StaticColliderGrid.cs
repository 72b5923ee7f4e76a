namespace Yolkrider.Platform.Physics;

/// <summary>
/// Colliders without a body (the track: ground, obstacles, pickups) filed by the x,z cells their boxes cover, so a query near
/// the runner looks at what lies there and not at the whole track. Entries change only when a collider is added, moved or
/// removed; cells and buffers are kept, so a query allocates nothing.
/// </summary>
/// <remarks>
/// A cell lists (slot, version) pairs. Moving or removing a collider only bumps its slot's version, which makes its old pairs
/// stale: a scene unload removes thousands of colliders without touching a cell. Stale pairs are dropped from a cell when a
/// query reads it, and every cell is rebuilt once stale pairs outnumber live ones, so the cells never grow without bound.
/// </remarks>
internal sealed class StaticColliderGrid
{
    /// <summary>Boxes covering more cells than this (or with no finite extent) are kept aside and offered to every query.</summary>
    private const int MaxCellsPerEntry = 64;

    /// <summary>Entries a cell has room for when made: a few pieces of track, and the pickups the magnet gathers there.</summary>
    private const int CellRoom = 8;

    private readonly float cellSize;
    private readonly Dictionary<long, List<long>> cells = new();
    // Lists for cells first reached in play, made with the track.
    private readonly Stack<List<long>> spareCells = new();
    private const int SpareCells = 64;

    // Entries by slot; a removed slot goes to the free list.
    private Collider?[] colliders = new Collider?[64];
    private Bounds[] boxes = new Bounds[64];
    private int[] x0 = new int[64], x1 = new int[64], z0 = new int[64], z1 = new int[64];
    private int[] version = new int[64];
    private bool[] oversized = new bool[64];
    private int[] seenStamp = new int[64];
    private int slotCount;
    private readonly Stack<int> freeSlots = new();
    private readonly List<int> oversizedSlots = new();
    private int stamp;
    private long livePairs, stalePairs;

    private int[] found = new int[64];

    // What the last query read from its cells: a stack of bodies asks about the same cells once per body, so the cells are read
    // once and their entries kept until the cells or the grid change.
    // Room for what a wide query (the autopilot's look ahead) reads from its cells, from the start.
    private int[] cellEntries = new int[1024];
    private int cellEntryCount;
    private int cachedX0, cachedX1, cachedZ0 = 1, cachedZ1;
    private int changes, cachedChanges = -1;

    public StaticColliderGrid(float cellSize) { this.cellSize = cellSize; }

    public int Count { get; private set; }

    public Collider ColliderAt(int slot) => colliders[slot]!;
    public ref readonly Bounds BoundsAt(int slot) => ref boxes[slot];

    /// <summary>Files a collider under its box; returns its slot, which <see cref="Move"/> and <see cref="Remove"/> take.</summary>
    public int Add(Collider c, in Bounds box)
    {
        int slot;
        if (freeSlots.Count > 0) slot = freeSlots.Pop();
        else
        {
            if (slotCount == colliders.Length) Grow(slotCount * 2);
            slot = slotCount++;
        }
        colliders[slot] = c;
        Count++;
        File(slot, box);
        return slot;
    }

    public void Move(int slot, in Bounds box)
    {
        ref readonly var old = ref boxes[slot];
        if (old.min == box.min && old.max == box.max) return;
        if (!oversized[slot] && IsFinite(box) && CellX(box.min.X) == x0[slot] && CellX(box.max.X) == x1[slot]
            && CellZ(box.min.Z) == z0[slot] && CellZ(box.max.Z) == z1[slot])
        {
            boxes[slot] = box; // same cells: only the box changes
            return;
        }
        Unfile(slot);
        File(slot, box);
        if (stalePairs > 1024 && stalePairs > livePairs) Rebuild();
    }

    public void Remove(int slot)
    {
        Unfile(slot);
        colliders[slot] = null;
        freeSlots.Push(slot);
        Count--;
        if (Count == 0) Clear();
        else if (stalePairs > 1024 && stalePairs > livePairs) Rebuild();
    }

    /// <summary>
    /// The slots of every entry whose box meets the x,z footprint of <paramref name="area"/> (edges included), each once, in no
    /// particular order. The span is valid until the next query.
    /// </summary>
    public ReadOnlySpan<int> Query(in Bounds area)
    {
        if (Count == 0) return ReadOnlySpan<int>.Empty;
        int n = 0;
        if (++stamp == int.MaxValue) { Array.Clear(seenStamp); stamp = 1; }
        for (int i = 0; i < oversizedSlots.Count; i++) Offer(oversizedSlots[i], area, ref n);
        if (!IsFinite(area)) return found.AsSpan(0, n);
        int ax0 = CellX(area.min.X), ax1 = CellX(area.max.X), az0 = CellZ(area.min.Z), az1 = CellZ(area.max.Z);
        if ((long)(ax1 - ax0 + 1) * (az1 - az0 + 1) > 4 * MaxCellsPerEntry)
        {
            // A very wide query: every entry is cheaper than every cell.
            for (int s = 0; s < slotCount; s++) if (colliders[s] is not null && !oversized[s]) Offer(s, area, ref n);
            return found.AsSpan(0, n);
        }
        if (changes != cachedChanges || ax0 != cachedX0 || ax1 != cachedX1 || az0 != cachedZ0 || az1 != cachedZ1) ReadCells(ax0, ax1, az0, az1);
        for (int i = 0; i < cellEntryCount; i++) Offer(cellEntries[i], area, ref n);
        return found.AsSpan(0, n);
    }

    /// <summary>How many cells the x,z footprint of a finite <paramref name="area"/> covers.</summary>
    public long CellsUnder(in Bounds area) =>
        (long)(CellX(area.max.X) - CellX(area.min.X) + 1) * (CellZ(area.max.Z) - CellZ(area.min.Z) + 1);

    /// <summary>Collects the live entries of a block of cells (an entry may be listed more than once), dropping stale pairs.</summary>
    private void ReadCells(int ax0, int ax1, int az0, int az1)
    {
        int m = 0;
        for (int z = az0; z <= az1; z++)
        {
            for (int x = ax0; x <= ax1; x++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list)) continue;
                DropStale(list);
                for (int i = 0; i < list.Count; i++)
                {
                    if (m == cellEntries.Length) Array.Resize(ref cellEntries, m * 2);
                    cellEntries[m++] = (int)list[i];
                }
            }
        }
        cellEntryCount = m;
        (cachedX0, cachedX1, cachedZ0, cachedZ1, cachedChanges) = (ax0, ax1, az0, az1, changes);
    }

    /// <summary>Drops the cell's stale pairs (the collider moved away or was removed), each replaced by the cell's last pair.</summary>
    private void DropStale(List<long> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            long pair = list[i];
            if (version[(int)pair] == (int)(pair >> 32)) continue;
            list[i--] = list[^1];
            list.RemoveAt(list.Count - 1);
            stalePairs--;
        }
    }

    /// <summary>
    /// Once a whole track is filed (a scene was built): room for a quarter more cells than it covers, and lists for them, so the
    /// few cells a pulled pickup may reach for the first time in play make nothing then.
    /// </summary>
    public void MakeRoomForPlay()
    {
        cells.EnsureCapacity(cells.Count + Math.Max(64, cells.Count / 4));
        while (spareCells.Count < SpareCells) spareCells.Push(new List<long>(CellRoom));
        // A query can find every entry at most once.
        if (found.Length < slotCount) Array.Resize(ref found, slotCount);
    }

    private void Offer(int slot, in Bounds area, ref int n)
    {
        if (seenStamp[slot] == stamp) return;
        seenStamp[slot] = stamp;
        ref readonly var b = ref boxes[slot];
        // NaN compares false both ways, so a box without a defined extent is always offered.
        if (b.min.X > area.max.X || b.max.X < area.min.X || b.min.Z > area.max.Z || b.max.Z < area.min.Z) return;
        if (n == found.Length) Array.Resize(ref found, n * 2);
        found[n++] = slot;
    }

    private void File(int slot, in Bounds box)
    {
        changes++;
        boxes[slot] = box;
        bool aside = !IsFinite(box);
        if (!aside)
        {
            x0[slot] = CellX(box.min.X); x1[slot] = CellX(box.max.X);
            z0[slot] = CellZ(box.min.Z); z1[slot] = CellZ(box.max.Z);
            aside = (long)(x1[slot] - x0[slot] + 1) * (z1[slot] - z0[slot] + 1) > MaxCellsPerEntry;
        }
        oversized[slot] = aside;
        if (aside) { oversizedSlots.Add(slot); return; }
        long pair = ((long)version[slot] << 32) | (uint)slot;
        for (int z = z0[slot]; z <= z1[slot]; z++)
        {
            for (int x = x0[slot]; x <= x1[slot]; x++)
            {
                long key = Key(x, z);
                // Emptied cells stay, so a collider moving back and forth (a pickup pulled by the magnet) allocates nothing; a
                // full cell first drops its stale pairs, as a query of it would, so only live pairs ever make it grow.
                if (!cells.TryGetValue(key, out var list)) cells[key] = list = spareCells.Count > 0 ? spareCells.Pop() : new List<long>(CellRoom);
                else if (list.Count == list.Capacity) DropStale(list);
                list.Add(pair);
            }
        }
        livePairs += (long)(x1[slot] - x0[slot] + 1) * (z1[slot] - z0[slot] + 1);
    }

    /// <summary>Makes the slot's pairs stale by moving on its version; an entry kept aside leaves the side list at once.</summary>
    private void Unfile(int slot)
    {
        changes++;
        if (oversized[slot]) { oversizedSlots.Remove(slot); return; }
        long pairs = (long)(x1[slot] - x0[slot] + 1) * (z1[slot] - z0[slot] + 1);
        livePairs -= pairs;
        stalePairs += pairs;
        version[slot]++;
    }

    /// <summary>Nothing is filed any more (the scene was replaced): every cell empties, keeping its list.</summary>
    private void Clear()
    {
        changes++;
        foreach (var list in cells.Values) list.Clear();
        oversizedSlots.Clear();
        freeSlots.Clear();
        slotCount = 0;
        livePairs = stalePairs = 0;
    }

    /// <summary>Drops every stale pair from every cell.</summary>
    private void Rebuild()
    {
        foreach (var list in cells.Values)
        {
            int kept = 0;
            for (int i = 0; i < list.Count; i++)
            {
                long pair = list[i];
                if (version[(int)pair] == (int)(pair >> 32)) list[kept++] = pair;
            }
            list.RemoveRange(kept, list.Count - kept);
        }
        stalePairs = 0;
    }

    private void Grow(int size)
    {
        Array.Resize(ref colliders, size); Array.Resize(ref boxes, size);
        Array.Resize(ref x0, size); Array.Resize(ref x1, size); Array.Resize(ref z0, size); Array.Resize(ref z1, size);
        Array.Resize(ref version, size); Array.Resize(ref oversized, size); Array.Resize(ref seenStamp, size);
    }

    internal static bool IsFinite(in Bounds b) =>
        float.IsFinite(b.min.X) && float.IsFinite(b.max.X) && float.IsFinite(b.min.Z) && float.IsFinite(b.max.Z);

    // Monotone in the coordinate, so two ranges that share a point share a cell.
    private int CellX(float x) => (int)Math.Clamp(MathF.Floor(x / cellSize), -1e9f, 1e9f);
    private int CellZ(float z) => CellX(z);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
