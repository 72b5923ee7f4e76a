/*
 * Loses a running level and follows the game-over screen's timed reveal, from the losing sound to
 * the retry control. Both tests start from RunningLevel, which swaps in a named clip so that its
 * plays can be counted. One goes through the main manager and times each part; the other sends the
 * event straight to the interface twice, to show that the repeat changes nothing.
 */
using Yolkrider.Platform.Audio;

namespace Yolkrider.Game.Tests.Presentation.Screens;

public sealed class GameOverScreenTests
{
    /// <summary>
    /// The clip is replaced before any loss, and the caller disposes of the returned stage.
    /// </summary>
    private static ScreensStage RunningLevel()
    {
        var stage = new ScreensStage();
        stage.Host.Click(ControlNames.TapToPlay);
        SoundController.Instance!.gameLose = new Yolkrider.Game.Presentation.Sound { clip = new AudioClip("test_lose", 1f) };
        return stage;
    }

    [Fact]
    public void The_game_over_screen_waits_half_a_second_then_reveals_skip_and_retry()
    {
        using var stage = RunningLevel();
        var ui = stage.UI;

        stage.Main.LoseGame();
        // No frame has run since the loss: the sound is immediate, while the gameplay screen stays
        // up until the delay is over.
        Assert.Equal(1, stage.Plays("test_lose"));
        Assert.Equal(new[] { "GameplayScreen" }, stage.ShownScreens());

        var screen = ui.gameOverScreen!;
        var title = ui.gameOverTitle!.gameObject;
        var skip = ui.skipButton!;
        var retry = ui.continueButton!.gameObject;
        var shown = Reveal.Watch(stage.Host, 4f, screen, title, skip, retry);

        Reveal.At(0.5f, shown[screen.name], "screen");
        Reveal.At(0.5f, shown[title.name], "title");
        Reveal.At(1.5f, shown[skip.name], "skip control");
        Reveal.At(3.5f, shown[retry.name], "retry control");
        Assert.Equal(new[] { "GameOverScreen" }, stage.ShownScreens());
        Assert.Equal(Vector3.One, title.transform.localScale);
        Assert.Equal(Vector3.One, skip.transform.localScale);
        Assert.Equal(Vector3.One, retry.transform.localScale);
    }

    [Fact]
    public void A_second_game_over_event_plays_no_sound_and_restarts_no_reveal()
    {
        using var stage = RunningLevel();
        var ui = stage.UI;
        // Taken before the first event, so the times below count from the loss and not from the
        // second event.
        float t0 = stage.World.Clock.time;
        ui.GameManager_NewGameEvent(GameEvent.GameOver);
        Reveal.RunTo(stage.Host, t0, 2f);
        Assert.True(ui.lostAlready);
        Assert.Equal(Vector3.One, ui.skipButton!.transform.localScale);

        ui.GameManager_NewGameEvent(GameEvent.GameOver);
        // The repeat came at 2 s. A reveal begun again then would bring skip in at 3.5 s and retry
        // at 5.5 s, so skip at full size now and retry just after 3.5 s show that the first reveal
        // ran on.
        Reveal.RunTo(stage.Host, t0, 2.75f);

        Assert.Equal(1, stage.Plays("test_lose"));
        Assert.Equal(Vector3.One, ui.skipButton.transform.localScale);
        Assert.Equal(Vector3.One, ui.gameOverTitle!.localScale);
        Assert.False(ui.continueButton!.gameObject.activeSelf);
        Reveal.RunTo(stage.Host, t0, 3.5f + Reveal.Frame);
        Assert.True(ui.continueButton.gameObject.activeSelf);
    }
}
