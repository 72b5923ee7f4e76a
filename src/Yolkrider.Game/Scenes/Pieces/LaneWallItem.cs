namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>
/// A wall across the whole width in three lanes (left, middle, right), each some eggs high: the blocks it is built of.
/// </summary>
public sealed record LaneWallItem(float s, int left, int middle, int right, float depth) : PieceItem(s)
{
    public int lowest => Math.Min(left, Math.Min(middle, right));

    public IEnumerable<BlockItem> Blocks()
    {
        float edge = TrackMetrics.LaneEdge;
        yield return new BlockItem(s, -TrackMetrics.HalfWidth, -edge, depth, LaneHeight(left));
        yield return new BlockItem(s, -edge, edge, depth, LaneHeight(middle));
        yield return new BlockItem(s, edge, TrackMetrics.HalfWidth, depth, LaneHeight(right));
    }

    /// <summary>How many eggs high lane <paramref name="lane"/> is, in the order of <see cref="Blocks"/> (left, middle, right).</summary>
    public int LaneEggs(int lane) => lane switch { 0 => left, 1 => middle, _ => right };

    /// <summary>A lane n eggs high reaches into the front volume of the n-th egg from the bottom and stops short of the next one's.</summary>
    public static float LaneHeight(int eggs) => eggs * TrackMetrics.EggHeight - 0.3f;
}
