namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>Sizes every piece shares, and what the runner relies on.</summary>
public static class TrackMetrics
{
    /// <summary>The ground runs 2 units to each side of the centre line.</summary>
    public const float HalfWidth = 2f;
    /// <summary>The runner steers within this distance of the centre line; pickups lie within it.</summary>
    public const float SteerLimit = 1.5f;
    /// <summary>A lane at least this wide stays free of obstacles across every row.</summary>
    public const float FreeLane = 1f;
    /// <summary>Eggs are one unit tall; the bonus steps rise by one egg each.</summary>
    public const float EggHeight = 1f;
    public const float BlockHeight = 1.2f;
    /// <summary>Pillars rise above any stack a level builds, so meeting one always reaches the bird.</summary>
    public const float PillarHeight = 100f;
    public const float EggSpacing = 1.5f;
    /// <summary>Lane walls split the width at ±this: three lanes, each wide enough for the stack to pass inside one.</summary>
    public const float LaneEdge = 0.65f;
    /// <summary>Centre of the side lanes.</summary>
    public const float SideLane = 1.3f;

    /// <summary>
    /// Every egg line's spacing is multiplied by this: with the lane walls, the knob for how tall stacks grow. With 1 the
    /// autopilot finished level 1 with 33 eggs and level 20 with 150; with 2.5 and the walls, long generated levels still
    /// brought it past 100.
    /// </summary>
    public const float EggSpacingScale = 3.5f;

    /// <summary>
    /// Every gem's value is multiplied by this: the knob for the pace of the economy. With 1 a middling player who buys
    /// whatever is cheapest as soon as it is affordable waited up to seven levels between purchases by level 35; with 2.5 the
    /// first bird comes after eleven or twelve minutes of play and something is bought every two to five levels.
    /// </summary>
    public const float GemValueScale = 2.5f;
}
