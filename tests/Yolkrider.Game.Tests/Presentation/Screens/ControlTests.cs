/*
 * Presses the controls of the win and game over screens and checks what each does to the scene,
 * the saved level and the gem balance. ScreensStage supplies the running game with a prepared
 * save, and a press counts only once its control has been revealed.
 */
using System.Globalization;
namespace Yolkrider.Game.Tests.Presentation.Screens;

public sealed class ControlTests
{
    [Theory]
    // control, won (else lost), restarts, saved level after, gem balance after
    [InlineData(ControlNames.WinContinue, true, true, 4, 160)]
    [InlineData(ControlNames.Rewarded, true, false, 4, 10)] // a video shows, or none is ready: nothing else happens
    [InlineData(ControlNames.LoseContinue, false, true, 3, 10)]
    [InlineData(ControlNames.Skip, false, false, 3, 10)]    // likewise
    public void Each_control_on_the_end_screens_calls_its_flow_operation(string control, bool won, bool restarts, int level, int gems)
    {
        using var stage = new ScreensStage(p => { p.Level = 3; p.Currency = 10; });
        stage.Host.Click(ControlNames.TapToPlay);
        // Continuing after a win pays 75 x 2 = 150 on top of the saved 10, giving 160. The
        // rewarded row ends at level 4 with 10 gems, so the level advances on winning but the gems
        // wait for the continue control.
        ScoreManager.Instance!.score = 75;
        ScoreManager.Instance.SetMultiplier(2f);
        if (won) stage.Main.WinGame();
        else stage.Main.LoseGame();
        stage.Host.RunSeconds(6f);
        // Kept because stage.UI gives the new scene's interface after a restart, while this one
        // must then be destroyed.
        var before = stage.UI;
        int loads = stage.Run.Session.GameSceneLoads;

        // A rewarded control takes a press only while a video is ready.
        bool ready = TivoraSDK.TivoraAds.instance!.IsRewardVideoAvailable();
        Assert.Equal(restarts || ready, stage.Host.Click(control));
        // Gives a requested scene load the frames it needs to take effect.
        stage.Host.RunFrames(2);

        Assert.Equal(restarts, stage.Run.Session.GameSceneLoads == loads + 1);
        Assert.Equal(restarts, before.isDestroyed);
        Assert.Equal(level, SaveData.Instance.Level);
        Assert.Equal(gems, SaveData.Instance.Currency);
        if (restarts)
        {
            Assert.Equal(new[] { "MainMenuScreen" }, stage.ShownScreens());
            Assert.Equal(gems.ToString(CultureInfo.InvariantCulture), stage.UI.currencyText!.text);
        }
        else Assert.Equal(new[] { won ? "WinScreen" : "GameOverScreen" }, stage.ShownScreens());
    }

    [Fact]
    public void End_screen_controls_take_no_press_before_they_are_revealed()
    {
        using var stage = new ScreensStage();
        stage.Host.Click(ControlNames.TapToPlay);
        stage.Main.WinGame();
        stage.Host.RunSeconds(4f);
        int loads = stage.Run.Session.GameSceneLoads;

        // Four seconds after the win is too early for this control; the test above presses it
        // after six.
        Assert.False(stage.Host.Click(ControlNames.WinContinue));
        Assert.Equal(loads, stage.Run.Session.GameSceneLoads);
    }
}
