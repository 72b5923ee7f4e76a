/*
 * Checks sampled paths: a BezierPath is built through anchors, VertexPath samples it, and the
 * tests ask for points, directions and rotations by distance, or for the distance closest to a
 * point. Two fixed anchor sets serve most tests: a straight run, whose answers are known by hand,
 * and an L-shaped turn, whose length is checked against a brute-force sum. The rest cover
 * distances past the ends, the component's update event and a path of a single anchor.
 */
using System.Numerics;
using Yolkrider.Platform.Paths;

namespace Yolkrider.Platform.Tests.Paths;

public class PathTests
{
    private static VertexPath Sampled(params Vector3[] anchors) => new(new BezierPath(anchors));

    /// <summary>
    /// Ten units along +z from the origin, so a distance along this path equals the z of its point.
    /// </summary>
    private static readonly Vector3[] Straight = { new(0, 0, 0), new(0, 0, 10) };
    private static readonly Vector3[] LTurn = { new(0, 0, 0), new(0, 0, 10), new(10, 0, 10) };

    [Fact]
    public void A_straight_path_has_its_length_and_points_and_closest_distances_along_it()
    {
        var path = Sampled(Straight);

        Assert.Equal(10f, path.length, 3);
        // Steps of 2.5 are exact in a float, so the loop does reach the end at 10.
        for (float d = 0; d <= 10; d += 2.5f)
            Assert.True(Vector3.Distance(new Vector3(0, 0, d), path.GetPointAtDistance(d, EndOfPathRule.Stop)) < 1e-3f);
        // The point beside the path projects onto z = 4; the next two lie before the start and
        // past the end, and are held to 0 and 10.
        Assert.Equal(4f, path.GetClosestDistanceAlongPath(new Vector3(3, 1, 4)), 3);
        Assert.Equal(0f, path.GetClosestDistanceAlongPath(new Vector3(0, 0, -7)), 3);
        Assert.Equal(10f, path.GetClosestDistanceAlongPath(new Vector3(2, 0, 30)), 3);
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, path.GetRotationAtDistance(5))) < 1e-3f);
    }

    [Fact]
    public void An_l_turn_passes_through_its_corner_smoothly_and_closest_distances_invert_positions()
    {
        var path = Sampled(LTurn);
        var corner = LTurn[1];

        Assert.Equal(ArcLength(new BezierPath(LTurn)), path.length, 2);
        float atCorner = path.GetClosestDistanceAlongPath(corner);
        Assert.True(Vector3.Distance(corner, path.GetPointAtDistance(atCorner)) < 1e-3f);
        Assert.Equal(path.length / 2f, atCorner, 1); // the turn is symmetric

        // Facing at the corner is halfway between the legs: 45° between +z and +x.
        var facing = Vector3.Transform(Vector3.UnitZ, path.GetRotationAtDistance(atCorner));
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), facing) < 0.02f);

        // Distance to point and back must give the same distance, which holds only because this
        // curve never comes near itself again.
        for (float d = 0.5f; d < path.length; d += 1.7f)
            Assert.Equal(d, path.GetClosestDistanceAlongPath(path.GetPointAtDistance(d)), 2);
        Assert.True(Vector3.Distance(LTurn[^1], path.GetPointAtDistance(path.length, EndOfPathRule.Stop)) < 1e-4f);
    }

    /// <summary>The curve's length by brute force, for checking the sampled length.</summary>
    private static float ArcLength(BezierPath curve)
    {
        // Summed in double, since adding tens of thousands of tiny chords to a float would pile up
        // rounding error.
        double total = 0;
        for (int s = 0; s < curve.SegmentCount; s++)
        {
            var prev = curve.Evaluate(s, 0);
            // Starts at 1 because prev already holds the point at 0; the last step gives exactly
            // 1, the segment's end.
            for (int k = 1; k <= 20000; k++)
            {
                var p = curve.Evaluate(s, k / 20000f);
                total += Vector3.Distance(prev, p);
                prev = p;
            }
        }
        return (float)total;
    }

    [Theory]
    [InlineData(EndOfPathRule.Stop, 12f, 10f)]
    [InlineData(EndOfPathRule.Stop, -3f, 0f)]
    [InlineData(EndOfPathRule.Loop, 12f, 2f)]
    [InlineData(EndOfPathRule.Loop, -3f, 7f)]
    [InlineData(EndOfPathRule.Reverse, 12f, 8f)]
    [InlineData(EndOfPathRule.Reverse, 23f, 3f)]
    public void Distances_beyond_the_ends_follow_the_end_of_path_rule(EndOfPathRule rule, float distance, float expectedZ)
    {
        var path = Sampled(Straight);
        // On a path of length 10, Loop takes -3 to 10 - 3 = 7. Reverse takes 12 to 2 back from the
        // end, 8, and 23 to 3, since 20 is one full trip there and back.
        Assert.Equal(expectedZ, path.GetPointAtDistance(distance, rule).Z, 2);
    }

    [Fact]
    public void Running_back_under_the_reverse_rule_faces_backwards()
    {
        var path = Sampled(Straight);
        // Distance 12 is z = 8 on the way back under Reverse, but z = 2 on a fresh forward run
        // under Loop.
        Assert.True(path.GetDirectionAtDistance(12f, EndOfPathRule.Reverse).Z < -0.99f);
        Assert.True(path.GetDirectionAtDistance(12f, EndOfPathRule.Loop).Z > 0.99f);
    }

    [Fact]
    public void Assigning_a_path_samples_it_and_tells_the_listeners()
    {
        using var host = TestWorlds.Empty();
        var component = new GameObject(host.World, "path").AddComponent<BezierPathComponent>();
        float seen = -1;
        // Subscribed before the assignment, and reads the path inside the handler: seeing 10
        // proves the sampling was done before the event. A seen of -1 would mean no event came.
        component.pathUpdated += () => seen = component.path!.length;

        component.bezierPath = new BezierPath(Straight);

        Assert.Equal(10f, seen, 3);
    }

    [Fact]
    public void A_path_of_one_anchor_has_no_length_and_stays_at_its_point()
    {
        var path = Sampled(new Vector3(1, 2, 3));
        Assert.Equal(0f, path.length);
        Assert.Equal(new Vector3(1, 2, 3), path.GetPointAtDistance(5f));
        Assert.Equal(0f, path.GetClosestDistanceAlongPath(Vector3.Zero));
    }
}
