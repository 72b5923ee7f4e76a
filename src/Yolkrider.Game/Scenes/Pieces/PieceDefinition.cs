using Yolkrider.Game.Runner;

namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>
/// A track piece described declaratively: its centre line and what lies on it. Designers change a piece by editing its
/// description in <see cref="TrackPieces"/>; the factory turns every description into a template the same way.
/// </summary>
public sealed class PieceDefinition
{
    private readonly List<PieceItem> items = new();

    public PieceDefinition(string name, PieceShape shape, int palette)
    {
        this.name = name;
        this.shape = shape;
        this.palette = palette;
    }

    public string name { get; }
    public PieceShape shape { get; }
    /// <summary>Which pair of ground tones the piece uses.</summary>
    public int palette { get; }
    public IReadOnlyList<PieceItem> Items => items;
    public float length => shape.length;

    public PieceDefinition Egg(float s, float x = 0f) => Add(new PickupItem(PickupType.normal, s, x, 1));

    /// <summary>A straight line of eggs at x from s = <paramref name="from"/> to <paramref name="to"/> (both included when on the spacing).</summary>
    public PieceDefinition Eggs(float x, float from, float to, float spacing = TrackMetrics.EggSpacing)
    {
        spacing *= TrackMetrics.EggSpacingScale;
        for (float s = from; s <= to + 1e-3f; s += spacing) Egg(s, x);
        return this;
    }

    /// <summary>Eggs along a line through the given (s, x) corners, one every <paramref name="spacing"/> along s.</summary>
    public PieceDefinition EggPath(float spacing, params (float s, float x)[] corners)
    {
        spacing *= TrackMetrics.EggSpacingScale;
        for (float s = corners[0].s; s <= corners[^1].s + 1e-3f; s += spacing) Egg(s, Interpolate(corners, s));
        return this;
    }

    /// <summary>Eggs weaving from side to side: <paramref name="waves"/> full swings of <paramref name="amplitude"/> over [from, to].</summary>
    public PieceDefinition EggWeave(float from, float to, float amplitude, float waves, float spacing = 1.25f, float centre = 0f)
    {
        spacing *= TrackMetrics.EggSpacingScale;
        for (float s = from; s <= to + 1e-3f; s += spacing)
            Egg(s, centre + amplitude * MathF.Sin((s - from) / (to - from) * waves * MathF.Tau));
        return this;
    }

    public PieceDefinition Special(float s, float x = 0f, int value = 5) => Add(new PickupItem(PickupType.special, s, x, value));

    /// <summary>A gem worth <paramref name="value"/> times the track's gem scale.</summary>
    public PieceDefinition Gem(float s, float x, int value) =>
        Add(new PickupItem(PickupType.gem, s, x, (int)MathF.Round(value * TrackMetrics.GemValueScale)));

    /// <summary>A single obstacle block centred at x.</summary>
    public PieceDefinition Block(float s, float x, float width = 1f, float depth = 1f, float height = TrackMetrics.BlockHeight) =>
        Add(new BlockItem(s, x - width / 2f, x + width / 2f, depth, height));

    /// <summary>A wall across the whole width with one gap of <paramref name="gapWidth"/> centred at <paramref name="gapCentre"/>.</summary>
    public PieceDefinition Wall(float s, float gapCentre, float gapWidth = 1.5f, float depth = 0.8f)
    {
        float gapMin = gapCentre - gapWidth / 2f, gapMax = gapCentre + gapWidth / 2f;
        if (gapMin > -TrackMetrics.HalfWidth) Add(new BlockItem(s, -TrackMetrics.HalfWidth, gapMin, depth, TrackMetrics.BlockHeight));
        if (gapMax < TrackMetrics.HalfWidth) Add(new BlockItem(s, gapMax, TrackMetrics.HalfWidth, depth, TrackMetrics.BlockHeight));
        return this;
    }

    /// <summary>A pole taller than any stack: whatever meets it loses the bird, so it must be steered around.</summary>
    public PieceDefinition Pillar(float s, float x, float width = 0.8f) =>
        Add(new BlockItem(s, x - width / 2f, x + width / 2f, width, TrackMetrics.PillarHeight));

    /// <summary>An egg lying in a pillar's lane <paramref name="lead"/> ahead of it: taken only by a swerve started at once.</summary>
    public PieceDefinition PillarBait(float s, float x, float lead, float width = 0.8f) => Pillar(s, x, width).Egg(s - lead, x);

    /// <summary>A staggered row: one block per entry of <paramref name="xs"/>, <paramref name="spacing"/> apart along s.</summary>
    public PieceDefinition Stagger(float from, float spacing, float width, params float[] xs)
    {
        for (int i = 0; i < xs.Length; i++) Block(from + i * spacing, xs[i], width);
        return this;
    }

    public PieceDefinition Checkpoint(float s) => Add(new CheckpointItem(s));
    public PieceDefinition FinishLine(float s) => Add(new FinishLineItem(s));
    public PieceDefinition Arch(float s, int colourIndex) => Add(new ArchItem(s, colourIndex));

    public PieceDefinition BonusRow(float s, float stepLength, float lastLength, params float[] multipliers) =>
        Add(new BonusRowItem(s, stepLength, lastLength, multipliers));

    /// <summary>
    /// A wall across the whole width in three lanes of different heights, counted in eggs (at least one): the stack loses as many
    /// eggs as the lane it runs through is high, and the character is lost when the stack is not taller than that. Choosing
    /// the lowest lane is the skill.
    /// </summary>
    public PieceDefinition LaneWall(float s, int left, int middle, int right, float depth = 0.4f)
    {
        if (left < 1 || middle < 1 || right < 1) throw new ArgumentOutOfRangeException(nameof(left), "every lane of a lane wall is at least one egg high");
        return Add(new LaneWallItem(s, left, middle, right, depth));
    }

    /// <summary>Whether taking every pickup of this piece counts as clearing it (the praise and fever); the start piece does not.</summary>
    public bool clearingCounts { get; private set; } = true;

    public PieceDefinition ClearingDoesNotCount()
    {
        clearingCounts = false;
        return this;
    }

    private PieceDefinition Add(PieceItem item)
    {
        items.Add(item);
        return this;
    }

    private static float Interpolate((float s, float x)[] corners, float s)
    {
        for (int i = 1; i < corners.Length; i++)
        {
            if (s > corners[i].s + 1e-3f) continue;
            var (s0, x0) = corners[i - 1];
            var (s1, x1) = corners[i];
            return s1 - s0 < 1e-4f ? x1 : x0 + (x1 - x0) * (s - s0) / (s1 - s0);
        }
        return corners[^1].x;
    }

    public override string ToString() => name;
}
