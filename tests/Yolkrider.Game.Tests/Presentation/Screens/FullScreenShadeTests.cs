using TivoraSDK.AdNetwork;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Screens;

/// <summary>
/// While a banner shows, the interface keeps to the band above it and so is narrower than the window; the modal shades must
/// still dim the whole window, side edges included.
/// </summary>
public sealed class FullScreenShadeTests
{
    [Theory]
    [InlineData(WinScreenBuilder.ScreenName)]
    [InlineData(GameOverScreenBuilder.ScreenName)]
    [InlineData(StoreScreenBuilder.ScreenName)]
    [InlineData(ConsentPanelBuilder.PanelName)]
    public void A_screens_shade_covers_the_whole_window_while_the_banner_shows(string screenName)
    {
        using var run = new GameRun(new GameOptions());
        LocalAdNetwork.Install(run.World, new LocalAdNetworkSettings { bannerFillRate = 1, loadJitterSeconds = 0 }, run.World.WallClock, true);
        run.BootGame();
        run.Host.RunSeconds(3f);
        run.World.LoadScene(1); // the next level's set-up asks for the banner from a started ad service
        run.Host.RunSeconds(3f);
        Assert.True(run.World.Screen.reservedBottom > 0, "the banner must be showing");

        var screen = run.Host.Find(screenName);
        Assert.NotNull(screen);
        var shade = screen!.transform.Find("Shade")!.gameObject.GetComponent<UIRect>()!.screenRect;
        var window = run.World.Screen;
        Assert.True(shade.min.X <= 0.5f && shade.min.Y <= 0.5f && shade.max.X >= window.width - 0.5f && shade.max.Y >= window.height - 0.5f,
            $"the shade at {shade} leaves part of the {window.width} x {window.height} window bright");
    }
}
