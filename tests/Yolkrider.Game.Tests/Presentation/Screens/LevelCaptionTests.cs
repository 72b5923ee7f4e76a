/*
 * Checks the text that LevelCaption puts in its label. One test goes through the flow from a saved
 * level to the real win or game-over screen, and the other gives a bare label several format
 * strings at level 42.
 */
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Screens;

/// <summary>The end screens' titles name the level just played, however long its number.</summary>
public sealed class LevelCaptionTests
{
    [Theory]
    [InlineData(true, 1, "LEVEL 1")]
    [InlineData(true, 1234567, "LEVEL 1234567")]
    [InlineData(false, 7, "LEVEL 7 FAILED")]
    [InlineData(false, int.MaxValue, "LEVEL 2147483647 FAILED")]
    public void The_end_screen_title_names_the_level(bool won, int level, string caption)
    {
        using var stage = new ScreensStage(progress: record => record.Level = level);
        stage.Host.Click(ControlNames.TapToPlay);
        if (won) stage.Main.WinGame();
        else stage.Main.LoseGame();
        stage.Host.RunSeconds(1f);

        var screen = won ? stage.UI.winScreen! : stage.UI.gameOverScreen!;
        var label = screen.GetComponentsInChildren<LevelCaption>()[0].GetComponent<UIText>()!;
        Assert.Equal(caption, label.text);
    }

    [Theory]
    [InlineData("LEVEL {0}", "LEVEL 42")]
    [InlineData("{0}", "42")]
    [InlineData("{0} / {0}", "42 / 42")]
    [InlineData("{{{0}}}", "{42}")]
    [InlineData("LEVEL {0:D4}", "LEVEL 0042")]
    [InlineData("no number", "no number")]
    public void A_caption_reads_as_its_format_does_with_the_level_in_place(string format, string caption)
    {
        using var stage = new ScreensStage(progress: record => record.Level = 42);
        var label = new GameObject(stage.World, "caption").AddComponent<UIText>();
        // Inactive while the caption is added, so that its format is set before activation and the
        // text comes from that format.
        label.gameObject.SetActive(false);
        label.gameObject.AddComponent<LevelCaption>().format = format;
        label.gameObject.SetActive(true);

        // Checks the table row itself against string.Format: in "{{{0}}}" the doubled braces are
        // literal ones, which gives "{42}".
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, 42), caption);
        Assert.Equal(caption, label.text);
    }
}
