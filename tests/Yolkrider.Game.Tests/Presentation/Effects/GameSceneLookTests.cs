/*
 * Checks what the player sees in the booted game scene: the camera's framing of the runner and its
 * egg stack, the scenery's distance from the track, and the start and finish effects. Most tests
 * boot a GameRun and measure positions relative to the PathFollower's transform. The scenery tests
 * sample the track as points on the ground plane and pass them to AssertClear, once for the game's
 * own track and once for a winding one built in a TinyScene.
 */
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.Effects;
using Yolkrider.Platform.Paths;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Tests.Presentation.Effects;

/// <summary>The camera, scenery and effects of the real game scene.</summary>
public sealed class GameSceneLookTests
{
    /// <summary>
    /// Depth must be positive as well, because a point behind the camera can also project to
    /// coordinates inside the screen.
    /// </summary>
    private static bool OnScreen(Camera camera, Vector3 point)
    {
        var s = camera.WorldToScreenPoint(point);
        return s.Z > 0 && s.X >= 0 && s.X <= camera.world.Screen.width && s.Y >= 0 && s.Y <= camera.world.Screen.height;
    }

    [Theory]
    [InlineData(6f, 0)]
    [InlineData(6f, 20)]
    [InlineData(15f, 0)]
    [InlineData(15f, 12)]
    public void The_runner_its_stack_and_the_track_ahead_are_in_view(float shoulderHeight, int eggs)
    {
        using var run = new GameRun().BootGame();
        var camera = Camera.Main(run.World)!;
        var follow = camera.GetComponent<FollowCamera>()!;
        var runner = run.Host.Get<PathFollower>().transform;
        Assert.Equal(Tags.MainCamera, camera.tag);
        Assert.Same(runner, follow.followTarget);

        // Plain objects stand in for eggs, since the stack's height is judged here by the
        // container's child count; the loop adds just those still missing.
        var container = PlayerController.Instance!.eggContainer!;
        while (container.childCount < eggs) _ = new GameObject(run.World, "StandInEgg", container);
        follow.shoulderOffset = new Vector3(0, shoulderHeight, 0);
        run.Host.RunSeconds(8f); // the framing eases toward the stack's height
        follow.Follow(0f);

        // One body height per egg plus one for the runner: 20 eggs put the point 21 body heights
        // above the runner's position.
        float top = container.childCount * RunnerPrefabs.BodySize.Y + RunnerPrefabs.BodySize.Y;
        // Ten units along the runner's own forward direction, so the check holds wherever the
        // track has turned after eight seconds.
        var ahead = Vector3.Transform(new Vector3(0, 0, 10), runner.rotation);
        Assert.True(OnScreen(camera, runner.position), "runner");
        Assert.True(OnScreen(camera, runner.position + new Vector3(0, top, 0)), "top of the stack");
        Assert.True(OnScreen(camera, runner.position + ahead), "track ahead");
    }

    [Fact]
    public void The_camera_is_in_place_on_the_first_frame()
    {
        using var run = new GameRun().BootGame();
        var camera = Camera.Main(run.World)!;
        var runner = run.Host.Get<PathFollower>().transform;
        // Measured right after booting, with no time run for easing, so a camera that starts
        // elsewhere and glides into place falls outside these ranges.
        var offset = camera.transform.position - runner.position;
        Assert.InRange(offset.Y, 4f, 8f);
        Assert.InRange(Vector3.Distance(camera.transform.position, runner.position), 7f, 12f);
    }

    [Fact]
    public void Scenery_keeps_clear_of_the_track_of_the_game_scene()
    {
        using var run = new GameRun().BootGame();
        // Without a path the track is taken as a straight line along +z from 0 to 300.
        var path = run.Host.Get<PathFollower>().pathCreator?.path;
        var track = new List<Vector2>();
        if (path is not null)
            for (float d = 0; d <= path.length; d += 1f) track.Add(Flat(path.GetPointAtDistance(d, EndOfPathRule.Stop)));
        else
            for (float z = 0; z <= 300f; z += 1f) track.Add(new Vector2(0, z));
        AssertClear(run.Host.Get<Scenery>(), track);
    }

    [Fact]
    public void Scenery_keeps_clear_of_a_track_that_turns_both_ways()
    {
        // Along +z, a right turn, a left turn: the shapes levels are made of.
        var anchors = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 80), new Vector3(60, 0, 100), new Vector3(80, 0, 160), new Vector3(60, 0, 240) };
        using var scene = new TinyScene(world =>
        {
            new GameObject(world, "Path").AddComponent<BezierPathComponent>().bezierPath = new BezierPath(anchors);
            new GameObject(world, "Scenery").AddComponent<Scenery>();
        }).Boot();
        var path = scene.World.FindComponent<BezierPathComponent>()!.path!;
        var track = new List<Vector2>();
        // One sample per unit of length can overstate the distance to the track by less than one
        // unit, little beside the 10 demanded in AssertClear.
        for (float d = 0; d <= path.length; d += 1f) track.Add(Flat(path.GetPointAtDistance(d, EndOfPathRule.Stop)));

        AssertClear(scene.World.FindComponent<Scenery>()!, track);
    }

    private static void AssertClear(Scenery scenery, List<Vector2> track)
    {
        var parts = scenery.gameObject.GetComponentsInChildren<MeshRenderer>();
        // These two checks keep the loop from passing merely because no trees or hills were built.
        Assert.Contains(parts, p => p.name == "TreeCrown");
        Assert.Contains(parts, p => p.name == "Hill");
        foreach (var part in parts)
        {
            var t = part.transform;
            float nearest = track.Min(q => Vector2.Distance(q, Flat(t.position)));
            switch (t.gameObject.name)
            {
                case "Ground":
                    Assert.True(t.position.Y <= Scenery.GroundHeight);
                    break;
                case "Cloud":
                    // The centre minus half the height gives the cloud's underside, which has to
                    // stay above 20; its distance from the track does not matter.
                    Assert.True(t.position.Y - t.localScale.Y / 2 > 20f);
                    break;
                default: // trees and hills: their footprint stays off the track and its sides
                    // Half the X scale serves as the footprint's radius: a hill 30 wide centred 26
                    // from the track leaves 11 and passes, at 24 it leaves 9 and fails. Parts with
                    // a new name land in this case too.
                    Assert.True(nearest - t.localScale.X / 2 > 10f, $"{t.gameObject.name} at {t.position} is {nearest:0.0} m from the track");
                    break;
            }
        }
    }

    [Fact]
    public void The_start_and_finish_effects_play_by_the_runner()
    {
        using var run = new GameRun().BootGame();
        var pm = ParticleManager.Instance!;
        var runner = run.Host.Get<PathFollower>().transform;
        Assert.True(pm.particles[0].activeSelf); // switched on by the level start
        Assert.InRange(Vector3.Distance(pm.particles[0].transform.position, runner.position), 1f, 8f);

        // The finish effect is switched on by hand, without playing the level to its end, and one
        // frame runs before its state and place are read.
        pm.EnableParticle(1);
        run.Host.RunFrame();

        var fx = pm.particles[1];
        Assert.True(fx.GetComponent<ParticleEffect>()!.isPlaying);
        Assert.InRange(Vector3.Distance(fx.transform.position, runner.position), 3f, 20f);
        Assert.True(OnScreen(Camera.Main(run.World)!, fx.transform.position));
    }

    /// <summary>
    /// Drops the height and maps z to the second coordinate, so distances to the track are measured
    /// along the ground and a tall hill's raised centre does not count as clearance.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
