/*
 * Checks the screen shown after a won level: the figures it prints, the timetable by which its
 * parts appear, and the slide of its panel. Each test starts from WonLevel, which plays into a
 * level, fixes score and multiplier, and wins it. The tests then read the interface directly or
 * step the clock through the Reveal helper, with times in seconds counted from the win.
 */
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Platform.Audio;

namespace Yolkrider.Game.Tests.Presentation.Screens;

public sealed class WinScreenTests
{
    /// <summary>
    /// Score and multiplier are set after the tap that starts play and before WinGame, so the win
    /// uses these values. The clip name "test_win" is what the tests count plays by. The caller
    /// owns the returned stage and must dispose it.
    /// </summary>
    private static ScreensStage WonLevel(float score, float multiplier)
    {
        var stage = new ScreensStage();
        stage.Host.Click(ControlNames.TapToPlay);
        var keeper = ScoreManager.Instance!;
        keeper.score = score;
        keeper.SetMultiplier(multiplier);
        SoundController.Instance!.gameWin = new Yolkrider.Game.Presentation.Sound { clip = new AudioClip("test_win", 1f) };
        stage.Main.WinGame();
        return stage;
    }

    /// <summary>
    /// Gems are score times multiplier with the fraction dropped: 105 x 1.5 is 157.5 and shows as
    /// 157. The last row covers a zero score, which still prints both lines.
    /// </summary>
    [Theory]
    [InlineData(105f, 1.5f, "105 x 1.5 = 157", "+ 157")]
    [InlineData(40f, 2f, "40 x 2 = 80", "+ 80")]
    [InlineData(33f, 1.2f, "33 x 1.2 = 39", "+ 39")] // 39.6 truncated, as the credit is
    [InlineData(0f, 1f, "0 x 1 = 0", "+ 0")]
    public void The_score_line_and_the_gems_line_show_what_the_continue_control_credits(float score, float multiplier, string line, string gems)
    {
        using var stage = WonLevel(score, multiplier);
        var ui = stage.UI;

        Assert.Equal(line, ui.scoreText!.plainText);
        Assert.Equal(gems, ui.gemsEarnedText!.plainText);
        // Ties the text to the amount the score manager computes, so the label and the credit
        // cannot drift apart unnoticed.
        Assert.Equal("+ " + ScoreManager.Instance!.GetGemsBasedOnScore(), ui.gemsEarnedText.plainText);
    }

    [Fact]
    public void The_win_screen_reveals_its_parts_at_their_times()
    {
        using var stage = WonLevel(105f, 1.5f);
        var ui = stage.UI;
        var panel = ui.winPanel!;
        Assert.Equal(new[] { "WinScreen" }, stage.ShownScreens());
        Assert.Equal(1, stage.Plays("test_win"));
        // No frame has run since the win, so these are the starting poses: title at zero width,
        // panel off screen.
        Assert.Equal(0f, ui.winTitle!.localScale.X);
        Assert.True(panel.screenRect.min.X > stage.World.Screen.width, "the panel waits beyond the right edge");

        var title = ui.winTitle.gameObject;
        var heading = ui.scoreHeadingText!.gameObject;
        var line = ui.scoreText!.gameObject;
        var gemIcon = ui.gemWin!;
        var gems = ui.gemsEarnedText!.gameObject;
        var rewarded = ui.rewardedButton!;
        var proceed = ui.winContinueButton!;
        // Six seconds of watching leaves room for the last part, due at 5.25.
        var shown = Reveal.Watch(stage.Host, 6f, title, panel.gameObject, heading, line, gemIcon, gems, rewarded, proceed);

        Reveal.At(0f, shown[title.name], "title");
        Reveal.At(1f, shown[panel.name], "panel");
        Reveal.At(2f, shown[heading.name], "heading");
        Reveal.At(2.5f, shown[line.name], "score line");
        Reveal.At(3f, shown[gemIcon.name], "gem icon");
        Reveal.At(3f, shown[gems.name], "gems line");
        Reveal.At(3.25f, shown[rewarded.name], "rewarded control");
        Reveal.At(5.25f, shown[proceed.name], "continue control");

        // Everything has settled where the scene placed it.
        Assert.Equal(Vector3.One, title.transform.localScale);
        Assert.Equal(Vector3.One, rewarded.transform.localScale);
        Assert.Equal(Vector3.One, proceed.transform.localScale);
        Assert.Equal(WinScreenBuilder.PanelHome, panel.anchoredPosition);
        // Still one play, so the reveal did not sound the win again.
        Assert.Equal(1, stage.Plays("test_win"));
    }

    [Fact]
    public void The_panel_slides_in_from_the_right_in_half_a_second()
    {
        using var stage = WonLevel(10f, 2f);
        var panel = stage.UI.winPanel!;
        float t0 = stage.World.Clock.time;
        var home = WinScreenBuilder.PanelHome;
        // Read before any frame runs, so this is the off-screen starting position.
        float start = panel.anchoredPosition.X;
        Assert.Equal(home.Y, panel.anchoredPosition.Y);

        Reveal.RunTo(stage.Host, t0, 1.25f);
        // The slide runs from 1 to 1.5 seconds, so 1.25 falls inside it; the one-unit margins
        // prove the panel has left its start and not yet arrived.
        Assert.InRange(panel.anchoredPosition.X, home.X + 1f, start - 1f);
        // One extra frame lets the step that passes 1.5 seconds land before the exact comparison.
        Reveal.RunTo(stage.Host, t0, 1.5f + Reveal.Frame);
        Assert.Equal(home, panel.anchoredPosition);
    }
}
