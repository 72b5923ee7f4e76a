using System.Numerics;

namespace Yolkrider.Platform.Randomness;

/// <summary>
/// The world's seedable random source (xorshift128+), so a seed replays a game exactly.
/// Game logic draws only from here, never from a shared generator.
/// </summary>
public sealed class RandomSource
{
    private ulong s0, s1;

    public RandomSource(int seed) { Reseed(seed); }

    public void Reseed(int seed)
    {
        // splitmix64 spreads any seed, 0 included, over the whole state.
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        if (s0 == 0 && s1 == 0) s1 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private ulong Next()
    {
        ulong a = s0, b = s1;
        s0 = b;
        a ^= a << 23;
        s1 = a ^ b ^ (a >> 17) ^ (b >> 26);
        return s1 + b;
    }

    /// <summary>
    /// An integer from <paramref name="min"/> (included) up to <paramref name="max"/> (excluded), uniformly;
    /// <paramref name="min"/> itself when both are equal. When <paramref name="max"/> lies below <paramref name="min"/> the
    /// range is mirrored: the result lies above <paramref name="max"/> and up to <paramref name="min"/> included.
    /// </summary>
    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (max > min) return min + (int)(Next() % (ulong)((long)max - min));
        return max + 1 + (int)(Next() % (ulong)((long)min - max));
    }

    /// <summary>A float in [0, 1].</summary>
    public float value => (float)((Next() >> 40) / (double)((1UL << 24) - 1));

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A random point inside the unit circle, uniform over its area.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }
}
