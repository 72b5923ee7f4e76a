/*
 * Boots the whole game with or without a banner, then compares the screen rectangles of the extra
 * eggs control and its ad tag with those of the level slots, the play hint and the store icon. In
 * the banner case a local ad network is installed before boot, and the scene is loaded again so
 * that the layout is measured with the bottom of the screen reserved.
 */
using TivoraSDK.AdNetwork;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Screens;

/// <summary>The main menu's "+10 EGGS" control, with its ad tag, covers nothing the player reads or presses, banner or not.</summary>
public sealed class BonusEggsControlTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_extra_eggs_control_keeps_clear_of_the_level_strip_the_play_hint_and_the_shop(bool banner)
    {
        using var run = new GameRun(new GameOptions { NoAds = !banner });
        if (banner)
            LocalAdNetwork.Install(run.World, new LocalAdNetworkSettings { bannerFillRate = 1, loadJitterSeconds = 0 }, run.World.WallClock, true);
        run.BootGame();
        run.Host.RunSeconds(3f);
        if (banner)
        {
            run.World.LoadScene(1); // the next level's set-up asks for the banner from a started ad service
            run.Host.RunSeconds(3f);
            // Without this check the banner case could pass on a layout that never had to make
            // room.
            Assert.True(run.World.Screen.reservedBottom > 0);
        }

        var control = run.Host.Find(ControlNames.BonusEggs)!;
        // The tag is measured separately because a child's rectangle can reach beyond its
        // parent's.
        var parts = new[] { control.GetComponent<UIRect>()!.screenRect, control.transform.Find("AdTag")!.gameObject.GetComponent<UIRect>()!.screenRect };
        var others = Enumerable.Range(0, 5).Select(i => "LevelSlot" + i).Append("TapToPlayText").Append("StoreIcon")
            .Select(n => (n, run.Host.Find(n)!.GetComponent<UIRect>()!.screenRect));
        foreach (var part in parts)
            foreach (var (name, rect) in others)
                Assert.False(Overlap(part, rect), $"the extra eggs control at {part} covers {name} at {rect}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;
}
