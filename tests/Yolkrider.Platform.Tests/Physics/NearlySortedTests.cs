using Yolkrider.Platform.Physics;

namespace Yolkrider.Platform.Tests.Physics;

/// <summary>Sorting from the current order gives the keys a full sort gives, each item still beside its own key.</summary>
public class NearlySortedTests
{
    [Theory]
    // how the keys stand before the sort
    [InlineData("sorted")]
    [InlineData("a few out of place")]   // last step's order after a few boxes moved
    [InlineData("reversed")]             // past the shift budget: handed to a full sort half-way
    [InlineData("shuffled")]
    [InlineData("many equal")]           // a stack sharing one z
    [InlineData("with NaN")]             // a box with no defined extent
    public void Matches_a_full_sort(string layout)
    {
        var random = new Random(layout.Length);
        const int n = 220;
        var keys = new float[n + 3]; // room past n stays untouched
        for (int i = 0; i < n; i++) keys[i] = i * 0.5f;
        switch (layout)
        {
            case "a few out of place":
                for (int t = 0; t < 6; t++) keys[random.Next(n)] += random.NextSingle() * 4 - 2;
                break;
            case "reversed": Array.Reverse(keys, 0, n); break;
            case "shuffled": random.Shuffle(keys.AsSpan(0, n)); break;
            case "many equal": for (int i = 0; i < n; i++) keys[i] = random.Next(3); break;
            case "with NaN": keys[5] = float.NaN; keys[100] = float.NaN; keys[7] = 3f; break;
        }
        keys[n] = -1f; keys[n + 1] = -2f; keys[n + 2] = -3f;
        var items = Enumerable.Range(0, n + 3).ToArray();
        var pairs = items.Take(n).Select(i => (keys[i], i)).ToArray();

        NearlySorted.Sort(keys, items, n);

        var expectedKeys = pairs.Select(p => p.Item1).ToArray();
        Array.Sort(expectedKeys);
        Assert.Equal(expectedKeys, keys.Take(n));
        Assert.Equal(pairs.OrderBy(p => p.i), Enumerable.Range(0, n).Select(j => (keys[j], items[j])).OrderBy(p => p.Item2));
        Assert.Equal(new[] { -1f, -2f, -3f }, keys.Skip(n));
    }
}
