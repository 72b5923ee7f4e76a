/*
 * Lets the bot play twenty levels in one run and checks that it wins each, with the flow events in
 * order. Record groups the events by level and notes which control was clicked last at each step;
 * the assertions then read both lists.
 */
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.EndToEnd;

public sealed class AutopilotTests
{
    private const int Levels = 20;
    // Far more than twenty levels take: a level is about a minute of play.
    private const int MaxFrames = Levels * 60 * 60 * 3;

    [Fact]
    public void The_bot_wins_each_of_the_first_twenty_levels_and_each_run_raises_its_phases_in_order()
    {
        using var run = new GameRun(new GameOptions { Autoplay = true });
        var runs = new List<(int level, List<GameEvent> events)>();
        // The control whose press led to each Gameplay and to each restart after a win: the bot plays through the screens.
        var pressed = new List<string?>();
        // Start opens a new entry and later events join the last one, so Start has to be the first
        // event seen. The first Start follows no press and records none.
        void Record(GameEvent e)
        {
            if (e == GameEvent.Start)
            {
                if (runs.Count > 0) pressed.Add(run.World.UI.lastClicked?.name);
                runs.Add((MainManager.Instance!.currentLevel, new List<GameEvent>()));
            }
            if (e == GameEvent.Gameplay) pressed.Add(run.World.UI.lastClicked?.name);
            runs[^1].events.Add(e);
        }
        // Attached before the boot, or the first Start would be missed.
        using var recorder = run.RecordFlowEvents(Record);
        run.BootGame();
        bool over = run.Host.RunUntil(() => runs.Count > Levels || runs.Exists(r => r.events.Contains(GameEvent.GameOver)), MaxFrames);

        Assert.True(over, $"after {run.Host.FrameCount} frames the bot is still on level {runs[^1].level}: {string.Join(", ", runs[^1].events)}");
        var lost = runs.Find(r => r.events.Contains(GameEvent.GameOver));
        // Find on a list of tuples gives a default tuple when nothing matches, so null events mean
        // no lost level.
        Assert.True(lost.events is null, $"the bot lost level {lost.level}");
        for (int i = 0; i < Levels; i++)
        {
            var (level, events) = runs[i];
            Assert.Equal(i + 1, level);
            var expected = events.Contains(GameEvent.PreGameComplete)
                ? new[] { GameEvent.Start, GameEvent.Gameplay, GameEvent.PreGameComplete, GameEvent.GameComplete }
                : new[] { GameEvent.Start, GameEvent.Gameplay, GameEvent.GameComplete };
            Assert.Equal(expected, events);
        }
        Assert.Equal(Levels + 1, SaveData.Instance.Level);
        // Each level adds a press for Gameplay and one for the restart, so twenty levels give 40
        // entries: even indexes start play, odd ones leave the win screen.
        for (int i = 0; i < 2 * Levels; i++)
            Assert.Equal(i % 2 == 0 ? ControlNames.TapToPlay : ControlNames.WinContinue, pressed[i]);
    }
}
