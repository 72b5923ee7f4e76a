/*
 * Checks the piece definitions themselves, before any level is laid out: numbering and shape of
 * the chunks, fairness of their obstacles, growth in difficulty, and the bonus steps behind the
 * finish line. The chunk tests read the definitions as data, in distance s along the piece and
 * offset x across it. ChunkNumbers feeds the fairness test one chunk at a time, and WidestFreeLane
 * measures the gap left at one distance. The bonus row test instantiates the finish and measures
 * its colliders.
 */
using Yolkrider.Game.Scenes.Pieces;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Game.Tests.Track;

public class TrackPiecesTests
{
    /// <summary>
    /// Numbers start at 1 as in the level table, so a test looks up its definition at number - 1. A
    /// newly added chunk is picked up without editing the tests.
    /// </summary>
    public static TheoryData<int> ChunkNumbers()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= TrackPieces.ChunkDefinitions.Count; n++) data.Add(n);
        return data;
    }

    [Fact]
    public void Every_chunk_number_the_generated_levels_use_has_a_template_and_31_and_32_turn_left_and_right()
    {
        Assert.Equal(32, TrackPieces.ChunkTemplates().Length);
        for (int n = 1; n <= 32; n++)
        {
            var def = TrackPieces.ChunkDefinitions[n - 1];
            Assert.StartsWith($"Chunk {n} ", def.name);
            if (n is 31 or 32) continue;
            Assert.True(def.shape.isStraight, def.name);
            Assert.InRange(def.length, 16f, 24f);
        }

        // Indexes 30 and 31 hold chunks 31 and 32. A piece starts out along +Z, so a left turn
        // ends towards -X, and the two must mirror each other: opposite X, equal Z.
        var left = TrackPieces.ChunkDefinitions[30].shape;
        var right = TrackPieces.ChunkDefinitions[31].shape;
        Assert.Equal(-90f, left.turnDegrees);
        Assert.Equal(90f, right.turnDegrees);
        var l = left.At(left.length);
        var r = right.At(right.length);
        Assert.True(l.position.X < -5f && r.position.X > 5f);
        Assert.Equal(-l.position.X, r.position.X, 4);
        Assert.Equal(l.position.Z, r.position.Z, 4);
        Assert.True(Vector3.Dot(l.forward, -Vector3.UnitX) > 0.9999f);
        Assert.True(Vector3.Dot(r.forward, Vector3.UnitX) > 0.9999f);
    }

    /// <summary>The widest free stretch of [-1.5, 1.5] across the track at distance s, given the blocks there.</summary>
    private static float WidestFreeLane(IEnumerable<BlockItem> blocks, float s)
    {
        var covered = new List<(float a, float b)>();
        foreach (var b in blocks)
            if (s >= b.s - b.depth / 2f && s <= b.s + b.depth / 2f) covered.Add((b.xMin, b.xMax));
        // The sweep below runs from left to right and needs the spans ordered by their left edge.
        covered.Sort();
        float widest = 0f, free = -TrackMetrics.SteerLimit;
        // The gap before a span runs from the rightmost edge covered so far to the span's start.
        // With limits of ±1.5 and spans -1.5 to -0.5 and 0.2 to 0.8, the gaps are 0, 0.7 and
        // finally 1.5 - 0.8 = 0.7. Taking the maximum for the edge keeps a short span inside a
        // longer one from moving it back, and with no spans the result is the full 3.
        foreach (var (a, b) in covered)
        {
            widest = MathF.Max(widest, MathF.Min(a, TrackMetrics.SteerLimit) - free);
            free = MathF.Max(free, b);
        }
        return MathF.Max(widest, TrackMetrics.SteerLimit - free);
    }

    [Theory]
    [MemberData(nameof(ChunkNumbers))]
    public void Every_obstacle_row_leaves_a_lane_or_is_a_lane_wall_with_a_choice_and_no_pickup_sits_in_an_obstacle(int number)
    {
        var def = TrackPieces.ChunkDefinitions[number - 1];
        var walls = def.Items.OfType<LaneWallItem>().ToList();
        var blocks = def.Items.OfType<BlockItem>().ToList();
        for (float s = 0f; s <= def.length; s += 0.05f)
        {
            // Lane walls are judged by their own rules further down, so samples within a wall,
            // plus one step of 0.05 on either side, are left out of the free lane check.
            if (walls.Any(w => MathF.Abs(s - w.s) <= w.depth / 2f + 0.05f)) continue;
            Assert.True(WidestFreeLane(blocks, s) >= TrackMetrics.FreeLane - 1e-3f, $"{def.name}: no free lane at s = {s:0.00}");
        }
        foreach (var w in walls)
        {
            // A choice to make; a lowest lane the piece's own eggs pay for, so a run that takes them never comes out shorter;
            // and room before it to line up in a lane without meeting a block.
            Assert.True(w.lowest < Math.Max(w.left, Math.Max(w.middle, w.right)), $"{def.name}: every lane of its wall is as high");
            int eggs = def.Items.OfType<PickupItem>().Count(p => p.kind == PickupType.normal);
            Assert.True(w.lowest <= eggs, $"{def.name}: its lowest lane costs {w.lowest} eggs and it offers {eggs}");
            Assert.DoesNotContain(blocks, b => MathF.Abs(b.s - w.s) < 2f);
        }
        // The walls' blocks join the list only now: in the lane check they would count as blocked
        // rows, but pickups must keep clear of them too.
        blocks.AddRange(walls.SelectMany(w => w.Blocks()));

        foreach (var p in def.Items.OfType<PickupItem>())
        {
            Assert.InRange(MathF.Abs(p.x), 0f, TrackMetrics.SteerLimit);
            Assert.InRange(p.s, 0f, def.length);
            foreach (var b in blocks)
            {
                // Distance from the pickup's centre to the nearest point of the block, 0 on an
                // axis where it lies within. For a block over x -0.5 to 0.5 with depth 1 at s =
                // 10, a pickup at s = 11, x = 1.1 gives dx = 0.6 and ds = 0.5, so 0.61 is compared
                // with the squared radius.
                float dx = MathF.Max(0f, MathF.Max(b.xMin - p.x, p.x - b.xMax));
                float ds = MathF.Max(0f, MathF.Abs(p.s - b.s) - b.depth / 2f);
                Assert.True(dx * dx + ds * ds > PieceFactory.PickupRadius * PieceFactory.PickupRadius,
                    $"{def.name}: the pickup at ({p.s}, {p.x}) touches the block at s = {b.s}");
            }
        }
        Assert.Contains(def.Items, i => i is PickupItem);
    }

    [Fact]
    public void Difficulty_grows_with_the_chunk_number()
    {
        // Counts the plain blocks of chunks from to to, both included; lane walls do not count.
        int Blocks(int from, int to)
        {
            int count = 0;
            for (int n = from; n <= to; n++) count += TrackPieces.ChunkDefinitions[n - 1].Items.Count(i => i is BlockItem);
            return count;
        }
        Assert.Equal(0, Blocks(1, 4));
        // The groups compared are of equal size, seven chunks each here and six each below, so the
        // totals can be set side by side without averaging.
        Assert.True(Blocks(5, 11) < Blocks(12, 18));
        Assert.True(Blocks(21, 26) >= Blocks(12, 17));
    }

    [Fact]
    public void The_bonus_row_rises_one_egg_per_step_with_rising_multipliers_and_a_riser_at_each_step_front()
    {
        using var stage = new TrackStage().Build();
        var finish = TrackPieces.Finish.Instantiate(stage.World);
        var steps = finish.GetComponentsInChildren<BonusStep>();
        Assert.Equal(10, steps.Count);
        Assert.Equal(1.1f, steps[0].multiplier, 4);
        Assert.Equal(3f, steps[^1].multiplier, 4);

        float lineZ = finish.GetComponentInChildren<Finisher>()!.transform.position.Z;
        // The first step is measured from ground level 0 and a multiplier of 1; after that each
        // step is compared with the one before.
        float previousTop = 0f, previousMultiplier = 1f;
        for (int k = 0; k < steps.Count; k++)
        {
            var bonus = steps[k];
            // The bonus component sits on a child trigger, while the solid collider and the riser
            // belong to its parent.
            var step = bonus.transform.parent!;
            var solid = step.gameObject.GetComponent<BoxCollider>()!;
            var top = solid.bounds.max.Y;
            Assert.False(solid.isTrigger);
            Assert.Equal(previousTop + 1f, top, 4);
            Assert.True(bonus.multiplier > previousMultiplier);
            Assert.Equal(k == steps.Count - 1, bonus.isLast);
            Assert.False(bonus.highlight!.activeSelf);
            if (k == 0) Assert.True(solid.bounds.min.Z - lineZ >= 4f, "room to coast after the line");

            var trigger = bonus.GetComponent<BoxCollider>()!;
            Assert.True(trigger.isTrigger);
            // The trigger hangs just above the step's top, clear of the solid, so the space beside
            // the step does not set it off.
            Assert.InRange(trigger.bounds.min.Y, top + 0.01f, top + 0.5f);

            var riser = step.Find("Riser")!.gameObject;
            Assert.Equal(Tags.Obstacle, riser.tag);
            var rb = riser.GetComponent<BoxCollider>()!;
            Assert.True(rb.isTrigger);
            // The riser fills the step's front with at most 0.3 to spare at top and bottom: for
            // the third step, with its top at 3, it starts between 2 and 2.3 and ends between 2.7
            // and 3.
            Assert.InRange(rb.bounds.min.Y, previousTop, previousTop + 0.3f);
            Assert.InRange(rb.bounds.max.Y, top - 0.3f, top);
            Assert.True(rb.bounds.min.Z < solid.bounds.min.Z && rb.bounds.max.Z > solid.bounds.min.Z, "the riser is at the step's front");
            previousTop = top;
            previousMultiplier = bonus.multiplier;
        }
    }
}
