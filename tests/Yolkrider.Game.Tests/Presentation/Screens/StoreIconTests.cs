using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.Presentation.Screens;

public class StoreIconTests
{
    [Fact]
    public void A_tap_on_the_store_icon_does_not_start_the_run_underneath()
    {
        using var run = new GameRun().BootGame();
        run.Host.RunFrame();
        run.Host.Click("StoreIcon");
        Assert.False(MainManager.Instance!.isStarted);

        Assert.True(run.Host.Click(ControlNames.TapToPlay));
        Assert.True(MainManager.Instance.isStarted);
    }
}
