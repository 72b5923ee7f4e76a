using Yolkrider.Platform.Randomness;

namespace Yolkrider.Game.Autoplay;

/// <summary>
/// How well the autopilot plays, from 1 (it sees everything at once and always takes the cheapest way) down to 0 (it never
/// steers). In between it reacts late and misjudges lanes, as a person would: it sees the track as it was a reaction delay
/// ago (so it turns late), and each lane's cost is blurred by noise before it chooses.
/// </summary>
public readonly struct AutopilotSkill
{
    /// <summary>Reaction delay of the weakest player who still steers, seconds.</summary>
    public const float SlowestReaction = 0.2f;

    /// <summary>Cost noise of the weakest player who still steers, in the planner's units (an egg lost costs 25).</summary>
    public const float WidestNoise = 20f;

    public AutopilotSkill(float level)
    {
        this.level = float.IsFinite(level) ? Math.Clamp(level, 0f, 1f) : 1f;
    }

    /// <summary>From 0 to 1.</summary>
    public float level { get; }

    public bool steers => level > 0f;

    /// <summary>Seconds between seeing the way to take and moving toward it.</summary>
    public float reactionSeconds => (1f - level) * SlowestReaction;

    /// <summary>Spread of the error added to each lane's cost when choosing.</summary>
    public float noise => (1f - level) * WidestNoise;

    /// <summary>A lane's cost as this player judges it: the true cost plus an error drawn from <paramref name="random"/>.</summary>
    public float Judge(float cost, RandomSource random) => noise <= 0f ? cost : cost + noise * (random.value - 0.5f);
}
