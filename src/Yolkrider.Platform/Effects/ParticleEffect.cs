using System.Numerics;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Effects;

/// <summary>How a particle effect looks; the desktop draws each style.</summary>
public enum ParticleStyle
{
    Burst,
    Confetti,
    Sparkles,
    Dust,
    Fireworks,
}

/// <summary>
/// A particle burst: it plays when its object becomes active (or on <see cref="Play"/>) and lives <see cref="duration"/> seconds.
/// The particles themselves are a pure function of the seed and the time since the burst, so the desktop draws them without state.
/// </summary>
public sealed class ParticleEffect : Component
{
    public ParticleStyle style { get; set; } = ParticleStyle.Burst;
    public Color color { get; set; } = Color.White;
    public int count { get; set; } = 24;
    public float duration { get; set; } = 1f;
    public float speed { get; set; } = 4f;
    public float size { get; set; } = 0.15f;
    public bool loop { get; set; }
    public bool playOnEnable { get; set; } = true;
    public int seed { get; set; }

    public bool isPlaying { get; private set; }
    public float startTime { get; private set; }

    /// <summary>Seconds since the burst began.</summary>
    public float age => world.Clock.time - startTime;

    protected override void OnEnabled()
    {
        if (playOnEnable) Play();
    }

    protected override void OnDisabled() => isPlaying = false;

    public void Play()
    {
        isPlaying = true;
        startTime = world.Clock.time;
        if (seed == 0) seed = world.Random.Range(1, int.MaxValue);
    }

    public void Stop() => isPlaying = false;

    protected override void OnFrame()
    {
        if (isPlaying && !loop && age > duration) isPlaying = false;
    }

    /// <summary>Position of particle <paramref name="i"/> at the current age, in the effect's local space; none once it has faded.</summary>
    public Vector3 ParticleOffset(int i, out float life)
    {
        float t = loop ? MathUtil.Repeat(age, duration) : age;
        life = duration <= 0f ? 1f : MathUtil.Clamp01(t / duration);
        uint h = (uint)(seed * 747796405 + i * 2891336453);
        float Rand() { h ^= h << 13; h ^= h >> 17; h ^= h << 5; return (h & 0xFFFFFF) / 16777215f; }
        var dir = Vector3.Normalize(new Vector3(Rand() * 2f - 1f, Rand() * 0.8f + 0.4f, Rand() * 2f - 1f));
        float v = speed * (0.6f + 0.4f * Rand());
        var g = style == ParticleStyle.Confetti ? -3f : -6f;
        return dir * v * t + new Vector3(0, 0.5f * g * t * t, 0);
    }
}
