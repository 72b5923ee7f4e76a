/*
 * Checks what the player sees during a run: the level pair, the score, the gem balance, the
 * progress fill and the multiplier pop-up. Each test boots its own ScreensStage, clicks
 * tap-to-play to leave the menu, changes state through the game's managers and reads the result
 * from UIManager. Timed checks take t0 from the world clock before the action and step with
 * Reveal.RunTo, so every moment is measured from the same start and frame rounding does not add
 * up.
 */
namespace Yolkrider.Game.Tests.Presentation.Screens;

public sealed class GameplayDisplayTests
{
    [Fact]
    public void Starting_the_run_opens_the_display_with_the_level_pair_and_a_zero_score()
    {
        // The level goes into the saved record before the game boots, so the scene reads 12 itself
        // and derives 13 for the next level.
        using var stage = new ScreensStage(p => p.Level = 12);

        Assert.True(stage.Host.Click(ControlNames.TapToPlay));

        var ui = stage.UI;
        Assert.Equal(new[] { GameEvent.Start, GameEvent.Gameplay }, stage.Events);
        Assert.Equal(new[] { "GameplayScreen" }, stage.ShownScreens());
        Assert.Equal("12", ui.currentLevelText!.text);
        Assert.Equal("13", ui.nextLevelText!.text);
        Assert.Equal("0", ui.gameplayScore!.text);
        Assert.False(ui.gameplayScoreMultiplier!.gameObject.activeSelf);
    }

    [Fact]
    public void Score_and_gem_balance_follow_their_events()
    {
        using var stage = new ScreensStage(p => p.Currency = 40);
        stage.Host.Click(ControlNames.TapToPlay);
        var ui = stage.UI;
        Assert.Equal("40", ui.currencyText!.text);

        // Two additions show that the score accumulates (7 + 5 = 12) rather than showing the last
        // amount; the gems go from 40 to 65.
        ScoreManager.Instance!.AddScore(7);
        ScoreManager.Instance.AddScore(5);
        CurrencyManager.Instance!.AddGems(25);
        Assert.Equal("12", ui.gameplayScore!.text);
        Assert.Equal("65", ui.currencyText.text);

        // Spends the exact balance, the edge at which the counter must read 0.
        CurrencyManager.Instance.RemoveGems(65);
        Assert.Equal("0", ui.currencyText.text);
    }

    [Fact]
    public void The_progress_bar_follows_the_run_even_behind_the_win_screen()
    {
        using var stage = new ScreensStage();
        var fill = stage.UI.progressFill!;
        var follower = stage.Main.pathFollower!;

        stage.Host.Click(ControlNames.TapToPlay);
        stage.Host.RunSeconds(1f);
        // The lower bound matters: with a runner that never moved, the comparison below would hold
        // at 0 = 0.
        Assert.InRange(follower.distanceCovered, 0.0001f, 1f);
        // Read before or after the runner's own step of the frame: at most one frame behind.
        Assert.Equal(follower.distanceCovered, fill.fillAmount, 2);

        // Winning switches the gameplay screen off, so the loop below proves the fill is still
        // updated while hidden. It also covers clamping: 1.4 shows as 1 and -0.2 as 0.
        stage.Main.WinGame();
        Assert.False(stage.UI.gameplayScreen!.activeSelf);
        foreach (var (covered, shown) in new[] { (0.7f, 0.7f), (1.4f, 1f), (-0.2f, 0f) })
        {
            follower.distanceCovered = covered;
            stage.Host.RunFrame();
            Assert.Equal(shown, fill.fillAmount);
        }
    }

    [Fact]
    public void The_multiplier_pop_up_grows_in_a_quarter_second_and_is_gone_after_a_second_and_a_half()
    {
        using var stage = new ScreensStage();
        stage.Host.Click(ControlNames.TapToPlay);
        var popup = stage.UI.gameplayScoreMultiplier!;
        float t0 = stage.World.Clock.time;

        stage.UI.PlayMultiplierAnimation(3);
        Assert.Equal("3x", popup.text);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal(0f, popup.transform.localScale.X);
        Assert.Equal(0f, popup.color.a);

        Reveal.RunTo(stage.Host, t0, 0.25f);
        Assert.Equal(new Vector2(1f, 1f), new Vector2(popup.transform.localScale.X, popup.transform.localScale.Y));
        Assert.Equal(1f, popup.color.a, 4);

        // At 1.25 s the alpha lies strictly between 0 and 1: the fade is under way while the
        // object is still active.
        Reveal.RunTo(stage.Host, t0, 1.25f);
        Assert.True(popup.gameObject.activeSelf);
        Assert.InRange(popup.color.a, 0.01f, 0.99f);

        // One frame either side of 1.5 s pins the moment of hiding without relying on an exact
        // frame time.
        Reveal.RunTo(stage.Host, t0, 1.5f - Reveal.Frame);
        Assert.True(popup.gameObject.activeSelf);
        Reveal.RunTo(stage.Host, t0, 1.5f + Reveal.Frame);
        Assert.False(popup.gameObject.activeSelf);
    }
}
