/*
 * Drives the runner's PathFollower by hand along known paths and checks distance, heading and
 * progress. Rig returns the follower of a built TrackStage after putting the test's path on its
 * path component. To move the runner, a test alternates Host.RunFrame, which advances the clock,
 * with follower.Run, which takes the step. Assigning bezierPath re-anchors an enabled follower, so
 * a distance set by hand has to be set after it.
 */
using Yolkrider.Platform.Paths;

namespace Yolkrider.Game.Tests.Track;

public class PathFollowerTests
{
    private static BezierPath Straight(Vector3 from, Vector3 to) => new(new[] { from, (from + to) / 2f, to });

    /// <summary>A path object and a runner with a follower on it, as the track builder makes them, with a path assigned.</summary>
    private static (PathFollower follower, BezierPathComponent path) Rig(TrackStage stage, BezierPath? path)
    {
        var follower = stage.Follower;
        if (path is not null) follower.pathCreator!.bezierPath = path;
        return (follower, follower.pathCreator!);
    }

    [Fact]
    public void At_speed_2_and_60_frames_a_second_the_runner_covers_2_units_a_second_along_the_path_and_faces_along_it()
    {
        using var stage = new TrackStage().Build();
        var (follower, _) = Rig(stage, new BezierPath(new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 20), new Vector3(10, 0, 60) }));
        follower.speed = 2f;
        for (int i = 0; i < 60; i++)
        {
            stage.Host.RunFrame();
            follower.Run();
        }
        // Sixty steps of 2 / 60 add up to 2 units.
        Assert.Equal(2f, follower.distanceTravelled, 3);
        var path = follower.pathCreator!.path!;
        Assert.True(Vector3.Distance(path.GetPointAtDistance(2f), follower.transform.position) < 1e-4f);

        // Six more seconds bring the runner to about 14 units, beyond the first stretch of about
        // 10 and into the bend, so its heading must follow the path rather than keep the starting
        // direction.
        for (int i = 0; i < 6 * 60; i++)
        {
            stage.Host.RunFrame();
            follower.Run();
        }
        var heading = Vector3.Transform(Vector3.UnitZ, follower.transform.rotation);
        Assert.True(Vector3.Dot(heading, path.GetDirectionAtDistance(follower.distanceTravelled)) > 0.999f);
    }

    /// <summary>
    /// The expected value is distance / (length - offset): 40 / (100 - 20) = 0.5, and 90 / 80 =
    /// 1.125 once the runner is inside the offset.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 25f, 0.25f)]
    [InlineData(100f, 20f, 40f, 0.5f)]
    [InlineData(100f, 20f, 80f, 1f)]
    [InlineData(100f, 20f, 90f, 1.125f)]
    [InlineData(100f, 20f, 0f, 0f)]
    public void Progress_is_the_share_of_the_path_before_the_offset_and_is_not_clamped(float length, float offset, float distance, float expected)
    {
        using var stage = new TrackStage().Build();
        var (follower, _) = Rig(stage, Straight(Vector3.Zero, new Vector3(0, 0, length)));
        follower.offset = offset;
        follower.endOfPathInstruction = EndOfPathRule.Stop;
        // With speed 0, Run recomputes the progress for the distance set below without moving on
        // from it.
        follower.speed = 0f;
        follower.distanceTravelled = distance;
        stage.Host.RunFrame();
        follower.Run();
        Assert.Equal(expected, follower.GetDistanceCovered(), 4);
    }

    [Fact]
    public void Without_a_path_component_running_moves_nothing_and_keeps_the_progress()
    {
        using var stage = new TrackStage().Build();
        var follower = stage.Follower;
        follower.pathCreator = null;
        // A value other than the default shows that Run leaves the old progress standing instead
        // of resetting it to 0.
        follower.distanceCovered = 0.3f;
        follower.transform.position = new Vector3(1, 0, 2);
        stage.Host.RunFrame();
        follower.Run();
        Assert.Equal(0.3f, follower.distanceCovered);
        Assert.Equal(0f, follower.distanceTravelled);
        Assert.Equal(new Vector3(1, 0, 2), follower.transform.position);
    }

    [Fact]
    public void A_new_path_re_anchors_the_runner_at_its_point_nearest_to_where_it_stands_not_at_zero()
    {
        using var stage = new TrackStage().Build();
        var (follower, path) = Rig(stage, Straight(Vector3.Zero, new Vector3(0, 0, 100)));
        follower.speed = 30f;
        for (int i = 0; i < 100; i++)
        {
            stage.Host.RunFrame();
            follower.Run();
        }
        // 100 frames at 30 units a second are 100 / 60 * 30 = 50 units, so the runner stands at z
        // = 50.
        Assert.Equal(50f, follower.distanceTravelled, 2);

        // The new path starts 20 behind and runs a little to the side.
        path.bezierPath = Straight(new Vector3(1, 0, 20), new Vector3(1, 0, 120));
        // The nearest point of the new path is (1, 0, 50), which lies 50 - 20 = 30 units from its
        // start.
        Assert.Equal(30f, follower.distanceTravelled, 2);
    }

    [Fact]
    public void A_disabled_follower_no_longer_listens_for_new_paths()
    {
        using var stage = new TrackStage().Build();
        var (follower, path) = Rig(stage, Straight(Vector3.Zero, new Vector3(0, 0, 100)));
        follower.transform.position = new Vector3(0, 0, 40);
        follower.enabled = false;
        path.bezierPath = Straight(Vector3.Zero, new Vector3(0, 0, 100));
        // The runner was moved to z = 40 after Rig had assigned its path, so the distance would
        // have become 40 had the disabled follower heard of this one.
        Assert.Equal(0f, follower.distanceTravelled);

        follower.enabled = true;
        // The check needs another new path after enabling, since it is the assignment that makes
        // the follower look up its nearest point.
        path.bezierPath = Straight(Vector3.Zero, new Vector3(0, 0, 100));
        Assert.Equal(40f, follower.distanceTravelled, 2);
    }
}
