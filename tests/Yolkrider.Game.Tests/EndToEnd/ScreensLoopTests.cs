/*
 * Plays the game with the bot until ten levels are won, then checks that the save file agrees with
 * what the screens showed. Flow and gem events fill the counters, while RunUntil calls Watch to
 * sample the win screen and the last clicked control and to decide when to stop. The handlers are
 * attached before BootGame, so events raised during the first boot are seen too.
 */
using System.Globalization;
using System.Text.Json;
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.EndToEnd;

public sealed class ScreensLoopTests
{
    private const int Levels = 10;
    // A level is about a minute of play; this is far more than ten take.
    private const int MaxFrames = Levels * 60 * 60 * 4;

    [Fact]
    public void The_bot_plays_ten_levels_in_a_row_through_the_screens_and_keeps_every_gem_they_showed()
    {
        using var run = new GameRun(new GameOptions { Autoplay = true });
        var won = new List<int>();
        var winScreens = new Dictionary<UIManager, int>();
        var presses = new List<string>();
        int flown = 0;
        int startsAfterLastWin = 0;
        void OnFlow(GameEvent e)
        {
            // A win clears the count, so Watch ends the run only once a scene has started after
            // the tenth win.
            if (e == GameEvent.GameComplete) { won.Add(MainManager.Instance!.currentLevel); startsAfterLastWin = 0; }
            if (e == GameEvent.Start) startsAfterLastWin++;
        }
        void OnGem(int value) => flown += value;
        using var events = run.RecordFlowEvents(OnFlow);
        AnimationsManager.OnGemReachedDestination += OnGem;
        using var unsubscribeGems = new OnDispose(() => AnimationsManager.OnGemReachedDestination -= OnGem);
        GameObject? lastPress = null;

        bool Watch()
        {
            var ui = run.World.FindComponent<UIManager>();
            // Keyed by UIManager, so each win screen is read once, when its gem text first shows.
            // The number begins after two leading characters.
            if (ui?.gemsEarnedText is { } gems && gems.gameObject.activeInHierarchy && !winScreens.ContainsKey(ui))
                winScreens[ui] = int.Parse(gems.plainText.AsSpan(2), CultureInfo.InvariantCulture);
            var pressed = run.World.UI.lastClicked;
            // The same object seen in successive frames counts as one press.
            if (pressed is not null && pressed != lastPress) presses.Add(pressed.name);
            lastPress = pressed;
            return won.Count == Levels && startsAfterLastWin > 0;
        }

        run.BootGame();
        Assert.True(run.Host.RunUntil(Watch, MaxFrames), $"after {run.Host.FrameCount} frames only levels {string.Join(", ", won)} were won");

        Assert.Equal(Enumerable.Range(1, Levels), won);
        Assert.Equal(Levels, winScreens.Count);
        Assert.Equal(Levels, presses.Count(p => p == ControlNames.WinContinue));
        // Each lost attempt needs one more tap: two losses on the way make 12 taps for 10 wins.
        Assert.Equal(Levels + presses.Count(p => p == ControlNames.LoseContinue), presses.Count(p => p == ControlNames.TapToPlay));
        Assert.DoesNotContain(ControlNames.Rewarded, presses);

        using var save = JsonDocument.Parse(File.ReadAllText(run.SavePath));
        Assert.Equal(Levels + 1, save.RootElement.GetProperty("Level").GetInt32());
        int shown = winScreens.Values.Sum();
        Assert.True(shown > 0);
        Assert.Equal(shown + flown, save.RootElement.GetProperty("Currency").GetInt32());
    }
}
