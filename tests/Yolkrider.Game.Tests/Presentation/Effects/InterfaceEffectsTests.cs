/*
 * Checks three small presentation effects in headless worlds: pointing hands that swing, a hue
 * offset written into a material, and screenshot requests raised by F9. The tests that need a
 * scene build it in memory through TinyScene, whose Boot has already run the first frame when the
 * test body continues. From there they advance time or frames through the host and read back
 * positions, material values or recorded capture paths, so no picture is compared. The hue formula
 * is also tested on its own as a pure function of time.
 */
using System.Globalization;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.UI;
namespace Yolkrider.Game.Tests.Presentation.Effects;

/// <summary>The hand hints, the hue scroll and the screenshot key.</summary>
public sealed class InterfaceEffectsTests
{
    /// <summary>
    /// The active flag is set while the scene is being built, so a hand passed with shown false is
    /// already hidden when the tween component starts.
    /// </summary>
    private static UIRect Hand(World world, Transform canvas, string name, bool shown)
    {
        var go = new GameObject(world, name, canvas);
        var rect = go.AddComponent<UIRect>();
        go.AddComponent<UIImage>();
        go.SetActive(shown);
        return rect;
    }

    private static TinyScene SceneWithHands(bool firstShown, bool secondShown)
    {
        return new TinyScene(world =>
        {
            var canvas = new GameObject(world, "Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>();
            var tweener = canvas.AddComponent<TweenAnimations>();
            // With a target of 100 and one second per leg, a hand's X equals 100 times the seconds
            // spent on the outward leg, which makes the expected numbers below easy to derive.
            tweener.targetPos = new Vector2(100, 0);
            tweener.speed = 1f;
            tweener.hands.Add(Hand(world, canvas.transform, "EggsHand", firstShown));
            tweener.hands.Add(Hand(world, canvas.transform, "MagnetHand", secondShown));
        }).Boot();
    }

    [Fact]
    public void Shown_hands_swing_linearly_to_the_target_and_back_without_end()
    {
        using var scene = SceneWithHands(true, true);
        var hand = scene.World.FindComponent<TweenAnimations>()!.hands[0];

        // The loop moves from the frame after it was made, one second per leg.
        (float seconds, float x)[] checkpoints = { (0.5f, 50f), (0.5f, 100f), (0.25f, 75f), (0.75f, 0f), (3.5f, 50f) };
        // The seconds are added to the time already run, giving totals of 0.5, 1, 1.25, 2 and 5.5.
        // A full swing takes 2 s, so 5.5 s is 1.5 s into the third swing, halfway back at 50.
        foreach (var (seconds, x) in checkpoints)
        {
            scene.Host.RunSeconds(seconds);
            Assert.Equal(x, hand.anchoredPosition.X, 0.5f);
        }
    }

    [Fact]
    public void A_hand_hidden_at_start_never_moves_and_one_hidden_later_keeps_moving()
    {
        using var scene = SceneWithHands(true, false);
        var t = scene.World.FindComponent<TweenAnimations>()!;

        scene.Host.RunSeconds(0.25f);
        t.ToggleHand(false, 0);
        t.ToggleHand(true, 1);
        Assert.False(t.hands[0].gameObject.activeSelf);
        Assert.True(t.hands[1].gameObject.activeSelf);

        scene.Host.RunSeconds(0.5f);
        t.ToggleHand(true, 0);
        scene.Host.RunSeconds(0.1f);
        // About 0.85 s have passed since the start, so a hand that kept moving while hidden is
        // near 85. Had it paused, it would be near 35 and fall below the range.
        Assert.InRange(t.hands[0].anchoredPosition.X, 60f, 95f);
        // This hand was shown for 0.6 s as well, so its zero position proves that showing it later
        // does not start a swing.
        Assert.Equal(Vector2.Zero, t.hands[1].anchoredPosition);

        t.ToggleHand(true, 2); // a hand the scene does not have
    }

    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(1.8, 180f)]
    [InlineData(3.599, 359.9f)]
    [InlineData(3.6, 0f)]
    [InlineData(7.3, 10f)]
    [InlineData(36000.25, 25f)]
    public void The_hue_offset_climbs_to_just_under_360_and_wraps_every_3_6_seconds(double time, float expected)
    {
        // At 100 degrees per second one turn takes 3.6 s. For 7.3 s, two turns use 7.2 s and the
        // remaining 0.1 s gives 10; for 36000.25 s, ten thousand turns leave 0.25 s, or 25.
        float offset = RainbowGradient.HueOffset(time, 100f);
        Assert.InRange(offset, 0f, 359.9999f);
        Assert.Equal(expected, offset, 0.05f);
    }

    [Fact]
    public void The_hue_offset_reaches_every_image_that_shares_the_material()
    {
        var shared = new Material();
        using var scene = new TinyScene(world =>
        {
            var canvas = new GameObject(world, "Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>();
            foreach (var name in new[] { "Stripe", "Twin" })
            {
                var go = new GameObject(world, name, canvas.transform);
                go.AddComponent<UIRect>();
                go.AddComponent<UIImage>().material = shared;
            }
            // One image carries the component, and the twin must change purely through the
            // material reference they share.
            world.FindObject("Stripe")!.AddComponent<RainbowGradient>();
        }).Boot();

        scene.Host.RunSeconds(1f);
        // The expected value comes from the world's own clock because Boot has already run a
        // frame. The check above 90 at the end rules out a match between two offsets that never
        // moved.
        float expected = RainbowGradient.HueOffset(scene.World.Clock.timeAsDouble, 100f);
        Assert.Equal(expected, shared.GetFloat(RainbowGradient.HueOffsetProperty), 0.01f);
        Assert.Same(shared, scene.World.FindObject("Twin")!.GetComponent<UIImage>()!.material);
        Assert.True(expected > 90f);
    }

    [Fact]
    public void F9_captures_into_the_screenshots_folder_with_a_drawn_number()
    {
        using var scene = new TinyScene(world => new GameObject(world, "Screenshoter").AddComponent<Screenshoter>()).Boot();
        var requests = scene.World.Screen.captureRequests;
        scene.Host.RunFrames(3);
        Assert.Empty(requests);

        scene.Host.PressKey(Key.F9);
        scene.Host.RunFrame();
        // A second frame after the press shows that one key press leaves exactly one request.
        scene.Host.RunFrame();

        var path = Assert.Single(requests);
        var folder = Path.Combine(scene.DataDirectory, Screenshoter.FolderName);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(folder, Path.GetDirectoryName(path));
        var match = System.Text.RegularExpressions.Regex.Match(Path.GetFileName(path), @"^Screenshot(\d+)\.PNG$");
        Assert.True(match.Success, path);
        Assert.InRange(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), 0, 4999);
    }

    [Fact]
    public void F9_never_replaces_an_earlier_screenshot()
    {
        using var scene = new TinyScene(world => new GameObject(world, "Screenshoter").AddComponent<Screenshoter>()).Boot();
        // Every number the draw can give is taken already.
        var folder = Directory.CreateDirectory(Path.Combine(scene.DataDirectory, Screenshoter.FolderName)).FullName;
        // Fills 0 to 4999, so whichever number is drawn collides with an existing file and the
        // component has to find a name outside that range.
        for (int n = 0; n < 5000; n++) File.WriteAllBytes(Path.Combine(folder, $"Screenshot{n}.PNG"), []);

        scene.Host.PressKey(Key.F9);
        scene.Host.RunFrame();

        var path = Assert.Single(scene.World.Screen.captureRequests);
        Assert.False(File.Exists(path), $"{Path.GetFileName(path)} would replace an earlier screenshot");
        Assert.Matches(@"^Screenshot\d+\.PNG$", Path.GetFileName(path));
    }
}
