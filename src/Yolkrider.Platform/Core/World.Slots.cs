namespace Yolkrider.Platform;

public sealed partial class World
{
    private static int slotCount;

    // One entry per slot ever made in the process; read without a lock (a service thread may read while the game's thread
    // writes), replaced whole when it grows.
    private object?[] slots = new object?[32];
    private readonly object slotGate = new();

    internal static int NewSlotIndex() => Interlocked.Increment(ref slotCount) - 1;

    internal object? GetSlot(int index)
    {
        var all = Volatile.Read(ref slots);
        return index < all.Length ? Volatile.Read(ref all[index]) : null;
    }

    internal void SetSlot(int index, object? value)
    {
        lock (slotGate) Volatile.Write(ref Room(index)[index], value);
    }

    /// <summary>Stores the value unless the slot already holds one, and returns what the slot holds.</summary>
    internal object GetOrAddSlot(int index, object value)
    {
        lock (slotGate)
        {
            var all = Room(index);
            if (all[index] is { } held) return held;
            Volatile.Write(ref all[index], value);
            return value;
        }
    }

    private object?[] Room(int index)
    {
        var all = slots;
        if (index < all.Length) return all;
        var grown = new object?[Math.Max(index + 1, all.Length * 2)];
        Array.Copy(all, grown, all.Length);
        Volatile.Write(ref slots, grown);
        return grown;
    }
}
