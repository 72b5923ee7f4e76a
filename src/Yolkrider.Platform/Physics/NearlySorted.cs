namespace Yolkrider.Platform.Physics;

/// <summary>
/// Sorting from the order the entries already stand in. A step's boxes move little, so last step's order is nearly right:
/// shifting the few entries out of place costs about one pass, where a full sort would cost n log n every step. The searches
/// below find a height among keys so sorted.
/// </summary>
internal static class NearlySorted
{
    /// <summary>
    /// The framework makes its sorting helper on the first full sort: done once with the scene, so no step of play allocates it.
    /// </summary>
    public static void Warm()
    {
        Span<float> keys = stackalloc float[] { 2f, 1f };
        Span<int> items = stackalloc int[] { 0, 1 };
        keys.Sort(items);
    }

    /// <summary>
    /// Orders the first <paramref name="n"/> keys ascending, moving each item with its key. Equal keys may stand in any order.
    /// Once the shifts pass a few per entry, or a key is not a number, the rest is left to <see cref="Array.Sort(Array, Array, int, int)"/>.
    /// </summary>
    public static void Sort(float[] keys, int[] items, int n)
    {
        int budget = 4 * n + 16;
        for (int i = 1; i < n; i++)
        {
            float key = keys[i];
            if (float.IsNaN(key)) { Array.Sort(keys, items, 0, n); return; }
            int j = i - 1;
            if (!(keys[j] > key)) continue;
            int item = items[i];
            do
            {
                keys[j + 1] = keys[j];
                items[j + 1] = items[j];
                j--;
                budget--;
            } while (j >= 0 && keys[j] > key);
            keys[j + 1] = key;
            items[j + 1] = item;
            if (budget < 0) { Array.Sort(keys, items, 0, n); return; }
        }
    }

    /// <summary>Among the first <paramref name="m"/> keys, sorted ascending: the first index whose key is at least <paramref name="y"/>.</summary>
    public static int LowerBound(float[] keys, int m, float y)
    {
        int lo = 0, hi = m;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (keys[mid] < y) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    /// <summary>Among the first <paramref name="m"/> keys, sorted ascending: the first index whose key is above <paramref name="y"/>.</summary>
    public static int UpperBound(float[] keys, int m, float y)
    {
        int lo = 0, hi = m;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (keys[mid] <= y) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
