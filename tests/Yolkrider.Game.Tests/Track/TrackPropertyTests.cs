/*
 * Builds levels 1 to 300 on one stage and checks rules that must hold for whatever layout comes
 * up. For each level the main test compares the path with the pieces' defined lengths, looks for
 * jumps, and has CheckContent inspect the colliders of every piece. The definitions table links a
 * placed piece back to its definition by name. Lateral and GroundBeneath supply the two
 * measurements: distance from the centre line and height of the ground.
 */
using Yolkrider.Game.Scenes.Pieces;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Game.Tests.Track;

public class TrackPropertyTests
{
    /// <summary>
    /// Keyed by name because a placed piece carries its definition's name; names must therefore be
    /// unique, or the later entry would replace the earlier one.
    /// </summary>
    private static readonly Dictionary<string, PieceDefinition> definitions = AllDefinitions();

    private static Dictionary<string, PieceDefinition> AllDefinitions()
    {
        var d = new Dictionary<string, PieceDefinition>
        {
            [TrackPieces.StartDefinition.name] = TrackPieces.StartDefinition,
            [TrackPieces.FinishDefinition.name] = TrackPieces.FinishDefinition,
        };
        foreach (var c in TrackPieces.ChunkDefinitions) d[c.name] = c;
        return d;
    }

    /// <summary>Horizontal distance from a local point to the piece's centre line (its guide points joined).</summary>
    private static float Lateral(Vector3[] line, Vector3 p)
    {
        float best = float.MaxValue;
        var q = new Vector2(p.X, p.Z);
        // Projects the point onto each segment and keeps the smallest distance, ignoring height.
        // For a segment from (0, 0) to (0, 10) and the point (1.2, 4), t = 40 / 100 = 0.4 and the
        // distance is 1.2. The clamp keeps the nearest point within the segment. Neighbouring
        // guide points must differ in X or Z, since their squared distance is the divisor.
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = new Vector2(line[i].X, line[i].Z);
            var ab = new Vector2(line[i + 1].X, line[i + 1].Z) - a;
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(a + ab * t, q));
        }
        return best;
    }

    /// <summary>Highest top of a solid of the piece under (x, z) that is not above <paramref name="bottom"/>.</summary>
    private static float GroundBeneath(List<BoxCollider> solids, Vector3 at, float bottom)
    {
        // Stays at negative infinity when no solid lies beneath, which makes the height check in
        // CheckContent fail instead of passing by chance.
        float best = float.NegativeInfinity;
        foreach (var s in solids)
        {
            var b = s.bounds;
            if (at.X < b.min.X || at.X > b.max.X || at.Z < b.min.Z || at.Z > b.max.Z) continue;
            // Tops above the object's bottom are passed over, with 0.01 to spare for rounding, so
            // that something low beside a tall solid is not measured from that solid's top.
            if (b.max.Y <= bottom + 0.01f) best = MathF.Max(best, b.max.Y);
        }
        return best;
    }

    [Fact]
    public void Every_level_up_to_300_builds_a_continuous_flat_path_through_all_its_pieces_with_content_on_the_ground_within_the_width()
    {
        using var stage = new TrackStage();
        for (int level = 1; level <= 300; level++)
        {
            stage.Level(level);
            var pieces = stage.Pieces;
            Assert.Equal(stage.Levels.leveldata.Length + 2, pieces.Count);

            float expectedLength = 0f;
            foreach (var piece in pieces) expectedLength += definitions[piece.name].length;
            var path = stage.TrackPath;
            // The path may fall short of the summed piece lengths by 1% but exceed them by just
            // 0.1%: for 100 units, 99 to 100.1. A missing piece or a doubled stretch falls
            // outside.
            Assert.InRange(path.length, expectedLength * 0.99f, expectedLength * 1.001f);
            for (int i = 1; i < path.NumPoints; i++)
            {
                Assert.True(Vector3.Distance(path.GetPoint(i - 1), path.GetPoint(i)) < 0.5f, $"level {level}: the path jumps at vertex {i}");
                Assert.True(MathF.Abs(path.GetPoint(i).Y) < 1e-3f, $"level {level}: the path leaves y = 0");
            }
            Assert.True(Vector3.Distance(path.GetPoint(path.NumPoints - 1), pieces[^1].end!.transform.position) < 1e-3f);

            for (int p = 0; p < pieces.Count; p++)
            {
                var piece = pieces[p];
                // Compares the first guide point, not the piece's origin, with the previous end,
                // since the path is laid through the guide points.
                if (p > 0)
                    Assert.True(Vector3.Distance(pieces[p - 1].end!.transform.position, piece.spline!.points[0].transform.position) < 1e-3f,
                        $"level {level}: {piece.name} does not start where {pieces[p - 1].name} ends");
                CheckContent(level, piece);
            }
        }
    }

    private static void CheckContent(int level, Chunk piece)
    {
        var t = piece.transform;
        // Pieces after a turn are rotated in the world, so the centre line is brought into the
        // piece's own space, where the points tested below are converted too.
        var line = Array.ConvertAll(piece.spline!.points, g => t.InverseTransformPoint(g.transform.position));
        var colliders = piece.gameObject.GetComponentsInChildren<Collider>();
        // The solids are gathered in a pass of their own because the ground beneath a trigger can
        // be any of them, including one that comes later in the list.
        var solids = new List<BoxCollider>();
        foreach (var c in colliders) if (!c.isTrigger && c is BoxCollider b) solids.Add(b);
        foreach (var g in solids) Assert.Equal(Layers.Track, g.gameObject.layer);

        foreach (var c in colliders)
        {
            if (!c.isTrigger) continue;
            var go = c.gameObject;
            string what = $"level {level}, {piece.name}, {go.name}";
            var b = c.bounds;
            var centre = b.center;
            float ground = GroundBeneath(solids, centre, b.min.Y);
            // The bottom may sink 0.01 into the ground or float up to 0.25 above it.
            Assert.True(b.min.Y - ground is >= -0.01f and <= 0.25f, $"{what} is not on the ground (bottom {b.min.Y}, ground {ground})");

            if (go.GetComponent<Pickup>() is { } pickup)
            {
                Assert.Equal((Tags.Pickup, Layers.Pickups), (go.tag, go.layer));
                // On a piece whose clearing does not count, the pickup must have no chunk at all.
                Assert.Same(definitions[piece.name].clearingCounts ? piece : null, pickup.chunk);
                Assert.True(Lateral(line, t.InverseTransformPoint(go.transform.position)) <= TrackMetrics.SteerLimit + 0.1f, $"{what} is out of reach");
            }
            else if (go.CompareTag(Tags.Obstacle))
            {
                var box = (BoxCollider)c;
                for (int corner = 0; corner < 4; corner++)
                {
                    // Bit 0 of the counter picks the side in X and bit 1 the side in Z, so 0 to 3
                    // visit the four corners; corner 2 is (-0.5, +0.5) times the size. The corner
                    // then goes from the box's space through the world into the piece's, so a
                    // rotated obstacle is measured by its real corners.
                    var local = box.center + new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, 0f, (corner & 2) == 0 ? -0.5f : 0.5f) * box.size;
                    var atPiece = t.InverseTransformPoint(go.transform.TransformPoint(local));
                    Assert.True(Lateral(line, atPiece) <= TrackMetrics.HalfWidth + 0.1f, $"{what} sticks out of the track");
                }
                Assert.Equal(Layers.Track, go.layer);
            }
            else
            {
                // A new kind of trigger has to be added here, or the levels containing it fail.
                Assert.True(go.GetComponent<FakeCheckpoint>() is not null || go.GetComponent<Finisher>() is not null || go.GetComponent<BonusStep>() is not null,
                    $"{what} is a trigger of no known kind");
            }
        }
    }
}
