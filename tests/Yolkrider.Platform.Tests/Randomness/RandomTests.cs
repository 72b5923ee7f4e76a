/*
 * Checks the bounds, spread and repeatability of RandomSource draws, first on sources built from
 * fixed seeds and then through two worlds given the same seed. Fixed seeds make a failure repeat
 * on the next run.
 */
using Yolkrider.Platform.Randomness;

namespace Yolkrider.Platform.Tests.Randomness;

public class RandomTests
{
    /// <summary>
    /// The first bound is included and the second is not, in either direction: (5, 2) counts down
    /// from 5 and stops before 2, giving 3 to 5. Equal bounds give that one value.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 2)]
    [InlineData(-2, 2, -2, 1)]
    [InlineData(5, 5, 5, 5)]
    [InlineData(5, 2, 3, 5)]
    [InlineData(1, 2, 1, 1)]
    public void Integer_draws_include_the_lower_bound_exclude_the_upper_and_mirror_reversed_bounds(int min, int max, int low, int high)
    {
        var random = new RandomSource(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, low, high);
            seen.Add(v);
        }
        // InRange alone would accept a constant, so this also demands that each allowed value
        // turned up within the 2000 draws.
        Assert.Equal(Enumerable.Range(low, high - low + 1), seen.Order());
    }

    [Fact]
    public void Extreme_bounds_do_not_overflow_and_floats_stay_in_range()
    {
        var random = new RandomSource(7);
        for (int i = 0; i < 1000; i++)
        {
            // The span here is 2^32 - 1, too large for an int. The result is dropped because any
            // int but the maximum would be valid; the call just must not throw.
            random.Range(int.MinValue, int.MaxValue);
            Assert.InRange(random.value, 0f, 1f);
            Assert.InRange(random.Range(-3f, 2f), -3f, 2f);
            Assert.InRange(random.insideUnitCircle.Length(), 0f, 1.0001f);
        }
    }

    [Fact]
    public void A_seed_replays_the_same_draws_and_other_seeds_differ()
    {
        static int[] Draws(int seed)
        {
            var r = new RandomSource(seed);
            return Enumerable.Range(0, 20).Select(_ => r.Range(0, 1000)).ToArray();
        }

        Assert.Equal(Draws(3), Draws(3));
        Assert.NotEqual(Draws(3), Draws(4));
        Assert.NotEqual(Draws(0), Draws(1));

        var reseeded = new RandomSource(99);
        // This draw moves the source on, so the match below shows that Reseed discards earlier
        // progress.
        reseeded.Range(0, 10);
        reseeded.Reseed(3);
        Assert.Equal(Draws(3), Enumerable.Range(0, 20).Select(_ => reseeded.Range(0, 1000)));
    }

    [Fact]
    public void The_world_draws_from_its_seed()
    {
        var a = new World(TestWorlds.Options(seed: 11));
        var b = new World(TestWorlds.Options(seed: 11));
        Assert.Equal(a.Random.Range(0, 1 << 30), b.Random.Range(0, 1 << 30));
    }
}
