/*
 * Boots the game and taps the store icon to check that the tap opens the store without reaching
 * the start control beneath it. Once the store is closed, tapping to play must still start that
 * run.
 */
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.Presentation.Screens;

public class StoreIconTests
{
    [Fact]
    public void A_tap_on_the_store_icon_opens_the_store_and_does_not_start_the_run_underneath()
    {
        using var run = new GameRun().BootGame();
        run.Host.RunFrame();
        Assert.True(run.Host.Click("StoreIcon"));
        Assert.False(MainManager.Instance!.isStarted);
        Assert.True(run.Host.Find(StoreScreenBuilder.ScreenName)!.activeSelf);

        Assert.True(run.Host.Click(StoreScreenBuilder.CloseName));
        Assert.True(run.Host.Click(ControlNames.TapToPlay));
        Assert.True(MainManager.Instance.isStarted);
    }
}
