/*
 * Runs the whole game through GameRun and checks PauseController from three sides: what pauses it,
 * what stands still meanwhile, and how the run continues or restarts. Play is the shared path for
 * the comparison test; it lets the bot finish a seeded level and returns a snapshot of the ending.
 * The other tests start a run by clicking the menu, pause it, and read the world clock, which
 * stops while the host goes on running frames.
 */
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Flow;

/// <summary>The pause stops the world, comes back through a countdown, and never changes how a seeded run ends.</summary>
public sealed class PauseTests
{
    /// <summary>
    /// As a record it compares by value, so one assertion covers all the fields, with the floats
    /// equal to the last bit.
    /// </summary>
    private sealed record Outcome(GameEvent ending, float time, float score, int eggs, float x, float distance);

    /// <summary>Plays the first level with the bot; with <paramref name="pauseAt"/> the run is paused that many seconds in.</summary>
    private static Outcome Play(float? pauseAt, Action<GameRun>? whilePaused = null)
    {
        // The bot and the fixed seed make two calls comparable; with either one left to chance,
        // the outcomes could differ without any pause.
        using var run = new GameRun(new GameOptions { Autoplay = true }, seed: 7);
        Outcome? outcome = null;
        // The recorder is attached before the boot, and the snapshot is taken inside the handler,
        // before later frames can move the bird or the clock. Only the first ending counts.
        using var events = run.RecordFlowEvents(e =>
        {
            if (outcome is null && e is GameEvent.GameComplete or GameEvent.GameOver)
                outcome = new Outcome(e, run.World.Clock.time, ScoreManager.Instance!.score, PlayerController.Instance!.eggContainer!.childCount,
                    PlayerController.Instance.transform.position.X, MainManager.Instance!.pathFollower!.distanceCovered);
        });
        run.BootGame();
        Assert.True(run.Host.RunUntil(() => MainManager.Instance is { isStarted: true }, 60 * 30), "the bot started the run");
        if (pauseAt is { } seconds)
        {
            // These seconds count from the start of the run, not from the boot, so the pause falls
            // in the middle of play.
            run.Host.RunSeconds(seconds);
            PauseController.Instance!.Pause();
            whilePaused?.Invoke(run);
        }
        // The frame limit turns a level that never ends into a failed assertion.
        Assert.True(run.Host.RunUntil(() => outcome is not null, 60 * 180), "the level ended");
        return outcome!;
    }

    [Fact]
    public void The_same_seed_ends_the_same_with_and_without_a_pause_in_the_middle()
    {
        var plain = Play(null);
        var paused = Play(6f, run =>
        {
            // The bot presses RESUME at once; through the countdown the world stands still.
            var clock = run.World.Clock;
            float time = clock.time;
            var bird = PlayerController.Instance!.transform.position;
            float distance = MainManager.Instance!.pathFollower!.distanceCovered;
            // These sixty frames end inside the countdown, as the isPaused check confirms, so the
            // values compared next must still be those from the moment of the pause.
            run.Host.RunFrames(60);
            Assert.True(PauseController.Instance!.isPaused);
            Assert.Equal(time, clock.time);
            Assert.Equal(bird, PlayerController.Instance!.transform.position);
            Assert.Equal(distance, MainManager.Instance!.pathFollower!.distanceCovered);
        });
        Assert.Equal(plain, paused);
    }

    [Fact]
    public void Escape_pauses_a_run_under_the_pause_screen_and_resume_counts_down_before_the_run_goes_on()
    {
        using var run = new GameRun();
        run.BootGame();
        run.Host.RunFrames(30);
        Assert.True(run.Host.Click(ControlNames.TapToPlay));
        run.Host.RunSeconds(2f);

        run.World.Input.FeedAction(InputAction.Back);
        run.Host.RunFrames(2);
        var pause = PauseController.Instance!;
        Assert.True(pause.isPaused);
        Assert.True(run.World.Clock.isPaused);
        Assert.True(run.Host.Find(PauseScreenBuilder.ScreenName)!.activeInHierarchy);

        // Taken while paused: three seconds of host frames must not move the world clock, and only
        // after the countdown may it pass this value.
        var routines = run.World.Clock.time;
        run.Host.RunSeconds(3f);
        Assert.Equal(routines, run.World.Clock.time);

        run.World.Input.FeedAction(InputAction.Accept); // RESUME has the focus
        run.Host.RunFrames(2);
        Assert.True(pause.isCountingDown);
        Assert.Equal("3", run.Host.Find(PauseScreenBuilder.CountdownName)!.GetComponent<UIText>()!.text);
        // The countdown lasts its number of beats times the length of one beat; the extra 0.1 s
        // lets the last beat end and the screen close.
        run.Host.RunSeconds(PauseController.CountdownBeats * PauseController.BeatSeconds + 0.1f);
        Assert.False(pause.isPaused);
        Assert.False(run.World.Clock.isPaused);
        Assert.False(run.Host.Find(PauseScreenBuilder.ScreenName)!.activeInHierarchy);
        Assert.True(run.World.Clock.time > routines);
    }

    [Theory]
    [InlineData("pause key")]
    [InlineData("pause control")]
    [InlineData("focus lost")]
    [InlineData("minimised")]
    [InlineData("gamepad lost")]
    public void Each_way_of_pausing_pauses_a_run_and_none_pauses_the_menu(string how)
    {
        using var run = new GameRun();
        run.BootGame();
        run.Host.RunFrames(30);
        // Used twice, first on the menu where it must do nothing, then in a run where the same
        // signal must pause. The two frames give the request time to be handled.
        void Ask()
        {
            switch (how)
            {
                case "pause key": run.World.Input.FeedAction(InputAction.Pause); break;
                case "pause control": run.Host.Click(GameplayScreenBuilder.PauseName); break;
                case "focus lost": run.World.NotifyFocus(false); break;
                case "minimised": run.World.NotifyPause(true); break;
                case "gamepad lost": run.World.Input.FeedGamepadLost(); break;
            }
            run.Host.RunFrames(2);
        }
        Ask();
        Assert.False(PauseController.Instance!.isPaused, "the menu is not a run");
        // Gives the focus back before the run, so that the focus-lost case has a focus to lose
        // again.
        run.World.NotifyFocus(true);
        Assert.True(run.Host.Click(ControlNames.TapToPlay));
        run.Host.RunSeconds(1f);
        Ask();
        Assert.True(PauseController.Instance!.isPaused);
    }

    [Fact]
    public void Restart_from_the_pause_plays_the_level_again_with_the_clock_running()
    {
        using var run = new GameRun();
        run.BootGame();
        run.Host.RunFrames(30);
        Assert.True(run.Host.Click(ControlNames.TapToPlay));
        run.Host.RunSeconds(1f);
        int level = SaveData.Instance.Level;
        // Loads are counted from here, so the check is for one more load, whatever the boot
        // needed.
        int loads = run.Session.GameSceneLoads;
        PauseController.Instance!.Pause();
        run.Host.RunFrames(2);
        Assert.True(run.Host.Click(PauseScreenBuilder.RestartName));
        run.Host.RunFrames(5);
        Assert.Equal(loads + 1, run.Session.GameSceneLoads);
        // The restart is chosen while the clock is stopped, and a clock left stopped would freeze
        // the new scene. The level is unchanged and not started, so the player is back at its
        // menu.
        Assert.False(run.World.Clock.isPaused);
        Assert.Equal(level, SaveData.Instance.Level);
        Assert.False(MainManager.Instance!.isStarted);
    }
}
