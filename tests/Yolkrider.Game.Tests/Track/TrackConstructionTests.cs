/*
 * Checks how a layout becomes a track: pieces chained end to end, their guide points merged into
 * one list of waypoints, and a path laid through those. Tests call Constructor.Construct with a
 * chosen layout, or Level(n) to go through the level data, then compare the pieces, the waypoints
 * and the path. Bare makes minimal pieces with exact point positions for the merging rules. The
 * last two tests cover how a piece counts its pickups.
 */
using Yolkrider.Platform.Paths;

namespace Yolkrider.Game.Tests.Track;

public class TrackConstructionTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the absolute value of the dot
    /// product is compared with 1.
    /// </summary>
    private static void AssertSameHeading(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The empty layout is valid and gives just start and finish. The third case repeats a template
    /// and mixes turns, so positions and headings have to carry through corners.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 31, 5, 32, 7, 31, 19 })]
    [InlineData(new[] { 27, 28, 29, 30, 31, 28, 30, 27, 29, 32, 29, 1 })]
    public void A_layout_of_k_chunks_places_k_plus_2_pieces_each_at_the_end_anchor_of_the_one_before(int[] layout)
    {
        using var stage = new TrackStage().Build();
        stage.Constructor.Construct(layout);

        var pieces = stage.Pieces;
        Assert.Equal(layout.Length + 2, pieces.Count);
        Assert.Equal("Start", pieces[0].name);
        Assert.Equal("Finish", pieces[^1].name);
        // Piece 0 is the start, so chunk i sits at i + 1. The space after the number keeps "Chunk
        // 3" from matching "Chunk 31".
        for (int i = 0; i < layout.Length; i++) Assert.StartsWith($"Chunk {layout[i]} ", pieces[i + 1].name);

        AssertNear(stage.Constructor.transform.position, pieces[0].transform.position);
        // Both position and rotation must match the previous end anchor; with the position alone,
        // the piece after a turn could point the wrong way.
        for (int i = 1; i < pieces.Count; i++)
        {
            var anchor = pieces[i - 1].end!.transform;
            AssertNear(anchor.position, pieces[i].transform.position);
            AssertSameHeading(anchor.rotation, pieces[i].transform.rotation);
        }
        Assert.Same(pieces[^1].end, stage.Constructor.endpoint);
    }

    [Fact]
    public void The_path_passes_each_shared_join_once_and_through_every_guide_point_in_order()
    {
        using var stage = new TrackStage().Build();
        stage.Constructor.Construct(new[] { 5, 31, 6 });

        // Rebuilds the expected waypoints independently: a guide point is skipped when it lies
        // closer than 0.00001 (squared, 1e-10) to the last one kept, which is how the point shared
        // at a join is counted once.
        var expected = new List<Vector3>();
        foreach (var piece in stage.Pieces)
            foreach (var p in piece.spline!.points)
                if (expected.Count == 0 || Vector3.DistanceSquared(expected[^1], p.transform.position) >= 1e-10f)
                    expected.Add(p.transform.position);

        var waypoints = stage.Constructor.waypoints;
        Assert.Equal(expected.Count, waypoints.Count);
        Assert.Equal(waypoints.Count, stage.Constructor.currentIndex);
        for (int i = 0; i < expected.Count; i++) AssertNear(expected[i], waypoints[i].transform.position, 1e-6f);

        var bezier = stage.PathComponent.bezierPath!;
        // Each waypoint becomes one anchor of the curve, so the path runs through the guide points
        // rather than near them.
        Assert.Equal(waypoints.Count, bezier.AnchorCount);
        AssertNear(waypoints[0].transform.position, stage.TrackPath.GetPoint(0));
        AssertNear(waypoints[^1].transform.position, stage.TrackPath.GetPoint(stage.TrackPath.NumPoints - 1));
    }

    /// <summary>A bare piece whose guide points lie at the given local positions, its end at the last one.</summary>
    private static Prefab Bare(string name, params Vector3[] points) => new(name, world =>
    {
        var root = new GameObject(world, name);
        var chunk = root.AddComponent<Chunk>();
        var spline = root.AddComponent<GuidedSpline>();
        spline.points = new GameObject[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            // The points are children of the root with local positions, so they move along when
            // the piece is placed at the end of another.
            spline.points[i] = new GameObject(world, "P" + i, root.transform);
            spline.points[i].transform.localPosition = points[i];
        }
        chunk.spline = spline;
        chunk.end = spline.points[^1];
        return root;
    });

    [Fact]
    public void Only_a_guide_point_doubling_the_one_collected_just_before_it_is_dropped()
    {
        // The callback swaps the templates in before anything is constructed. Chunk number 1 is
        // taken from index 0 of the list.
        using var stage = new TrackStage().Build(ctx =>
        {
            var c = ctx.LevelManager!.GetComponent<LevelConstructor>()!;
            c.startingEnd = Bare("S", Vector3.Zero, new Vector3(0, 0, 4));
            // Out and back: its last point equals its first (and the join), which are not adjacent in the collected order.
            c.levelChunks[0] = Bare("Loop", Vector3.Zero, new Vector3(2, 0, 2), new Vector3(0, 0, 0.000001f), new Vector3(0, 0, 0.000001f));
            c.finishingEnd = Bare("F", Vector3.Zero, new Vector3(0, 0, 0.00002f), new Vector3(0, 0, 4));
        });
        stage.Constructor.Construct(new[] { 1 });

        var got = stage.Constructor.waypoints.ConvertAll(w => w.transform.position);
        // Nine points are collected (2 + 4 + 3) and three dropped: the loop's first, the twin of
        // its last, and the finish's first.
        Assert.Equal(6, got.Count);
        AssertNear(new Vector3(0, 0, 0), got[0], 1e-6f);
        AssertNear(new Vector3(0, 0, 4), got[1], 1e-6f);   // the loop's first point doubled it: dropped
        AssertNear(new Vector3(2, 0, 6), got[2], 1e-6f);
        AssertNear(new Vector3(0, 0, 4), got[3], 1e-5f);   // equal to got[1], not adjacent: kept; its twin and the finish's first dropped
        AssertNear(new Vector3(0, 0, 4.00002f), got[4], 1e-6f); // 0.00002 apart is a distinct point
        AssertNear(new Vector3(0, 0, 8), got[5], 1e-4f);
    }

    [Fact]
    public void Without_a_start_or_finish_piece_nothing_is_built_and_no_path_is_made()
    {
        // With the finish missing, not even the start piece is left standing: a track is built
        // whole or not at all.
        using var stage = new TrackStage().Build(ctx => ctx.LevelManager!.GetComponent<LevelConstructor>()!.finishingEnd = null);
        stage.Levels.InitializeLevel(1);
        Assert.Empty(stage.Pieces);
        Assert.Null(stage.PathComponent.path);
    }

    [Fact]
    public void A_level_builds_its_track_and_the_runner_starts_at_the_beginning_of_the_path()
    {
        using var stage = new TrackStage().Level(1);
        Assert.Equal(new[] { 1, 2, 3 }, stage.Levels.leveldata);
        // Three chunks plus start and finish.
        Assert.Equal(5, stage.Pieces.Count);
        Assert.Equal(0f, stage.Follower.distanceTravelled, 3);
        Assert.Equal(EndOfPathRule.Stop, stage.Follower.endOfPathInstruction);
        // The progress bar is full at the finish line.
        var line = stage.Pieces[^1].GetComponentInChildren<Finisher>()!.transform.position;
        // Progress divides by the path length less the offset, so a result of 1 here means that
        // the offset equals the stretch of path behind the finish line.
        float atLine = stage.TrackPath.GetClosestDistanceAlongPath(line);
        Assert.Equal(1f, PathFollower.Progress(stage.TrackPath.length, stage.Follower.offset, atLine), 2);
    }

    [Fact]
    public void A_chunk_announces_itself_once_when_its_last_pickup_is_taken()
    {
        using var stage = new TrackStage().Build();
        var chunk = new GameObject(stage.World, "Piece").AddComponent<Chunk>();
        // The number counts down with each CheckPickups call, and the clearing is announced on the
        // step that reaches exactly 0. A further call goes to -1 and so stays silent.
        chunk.pickups = 3;
        chunk.CheckPickups();
        chunk.CheckPickups();
        Assert.Equal(0, chunk.timesCleared);
        chunk.CheckPickups();
        Assert.Equal(1, chunk.timesCleared);
        // The same pickup collected again before it vanishes counts once more, but never brings a second message.
        chunk.CheckPickups();
        Assert.Equal(1, chunk.timesCleared);
        Assert.Equal(-1, chunk.pickups);

        // A piece that starts at 0 is already past the step that would announce it, so it does not
        // count as cleared.
        var empty = new GameObject(stage.World, "Empty").AddComponent<Chunk>();
        empty.CheckPickups();
        Assert.Equal(0, empty.timesCleared);
    }

    [Fact]
    public void Each_pickup_counts_itself_on_its_own_piece_once_started_except_on_the_start_piece_whose_clearing_does_not_count()
    {
        using var stage = new TrackStage().Level(1);
        // Pickups register with their piece when they start, so one frame has to run before the
        // counts can be read.
        stage.Host.RunFrame();
        foreach (var piece in stage.Pieces)
        {
            var pickups = piece.gameObject.GetComponentsInChildren<Pickup>();
            bool start = piece.name == Yolkrider.Game.Scenes.Pieces.TrackPieces.StartDefinition.name;
            // On the start piece the pickups have no chunk and its count stays 0, so taking them
            // cannot announce a clearing.
            Assert.All(pickups, p => Assert.Same(start ? null : piece, p.chunk));
            Assert.Equal(start ? 0 : pickups.Count, piece.pickups);
        }
    }
}
