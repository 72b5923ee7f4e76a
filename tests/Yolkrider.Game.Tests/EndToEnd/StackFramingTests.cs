using Yolkrider.Game.Scenes.Pieces;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Paths;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.EndToEnd;

/// <summary>The main camera of the real game scene keeps the bird and the track ahead readable under the heads-up display.</summary>
public sealed class StackFramingTests
{
    private const float TrackAhead = 15f;

    [Theory]
    [InlineData(0, true)]
    [InlineData(20, true)]
    [InlineData(40, true)]
    [InlineData(StackFraming.LargestFramedStack, true)]
    // Taller than the levels mean to grow (long generated levels can): still in view, though a block is then under 10 px.
    [InlineData(80, false)]
    [InlineData(100, false)]
    public void The_bird_and_the_next_15_m_of_track_show_below_the_display_with_obstacles_large_enough_to_read(int eggs, bool readable)
    {
        using var run = new GameRun().BootGame();
        var flow = MainManager.Instance!;
        PlayerController.Instance!.SpawnEggs(eggs);
        // The framing eases toward the stack on the menu; then the run moves on a few metres.
        run.Host.RunSeconds(eggs / 10f + 1f);
        flow.StartGame();
        run.Host.RunSeconds(1f);
        float lowestDisplay = LowestPointOf(flow.uIManager!.gameplayScreen!);
        var camera = flow.MainCamera!;
        var screen = run.World.Screen;

        var bird = PlayerController.Instance.player!.transform.position;
        var birdTop = camera.WorldToScreenPoint(bird + new Vector3(0f, RunnerPrefabs.BodySize.Y, 0f));
        var birdFeet = camera.WorldToScreenPoint(bird);
        Assert.True(birdTop.Z > 0f && birdTop.Y < lowestDisplay, $"the bird's head at y {birdTop.Y:0} reaches the display, which ends at {lowestDisplay:0}");
        Assert.True(birdFeet.Y > 0.1f * screen.height, $"the bird stands at y {birdFeet.Y:0}, at the bottom edge");

        var follower = flow.pathFollower!;
        var path = follower.pathCreator!.path!;
        for (float s = 0f; s <= TrackAhead; s += 2.5f)
        {
            float at = follower.distanceTravelled + s;
            var centre = path.GetPointAtDistance(at, EndOfPathRule.Stop);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, path.GetDirectionAtDistance(at, EndOfPathRule.Stop)));
            foreach (float side in new[] { -TrackMetrics.HalfWidth, TrackMetrics.HalfWidth })
            {
                var p = camera.WorldToScreenPoint(centre + right * side);
                Assert.True(p.Z > 0f && p.X >= 0f && p.X <= screen.width && p.Y >= 0f && p.Y < lowestDisplay,
                    $"the track edge {s} m ahead lies at ({p.X:0}, {p.Y:0}), off the screen or under the display");
            }
            if (s < TrackAhead || !readable) continue;
            // A one-metre block there, and one egg of height.
            float width = camera.WorldToScreenPoint(centre + right * 0.5f).X - camera.WorldToScreenPoint(centre - right * 0.5f).X;
            float egg = camera.WorldToScreenPoint(centre + Vector3.UnitY * TrackMetrics.EggHeight).Y - camera.WorldToScreenPoint(centre).Y;
            Assert.True(width >= 10f, $"a one-metre block 15 m ahead is {width:0.0} px wide");
            Assert.True(egg >= 3f, $"one egg of height 15 m ahead is {egg:0.0} px tall");
        }
    }

    private static float LowestPointOf(GameObject screen)
    {
        float lowest = float.MaxValue;
        foreach (var rect in screen.GetComponentsInChildren<UIRect>())
            if (rect.gameObject != screen && rect.gameObject.activeInHierarchy && rect.GetComponent<UIGraphic>() is not null)
                lowest = MathF.Min(lowest, rect.screenRect.min.Y);
        return lowest;
    }
}
