/*
 * Plays whole levels with the autopilot and judges them by the LevelReport that the LevelEnded
 * callback hands over. Each test boots its own GameRun and steps its host until a level has ended
 * or, for the extra eggs, until the run has started. Play serves the comparison across levels: it
 * writes a save at the wanted level, boots from it and returns the first report.
 */
using Yolkrider.Game.Autoplay;
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.EndToEnd;

public sealed class AutopilotSkillTests
{
    [Fact]
    public void At_skill_0_the_autopilot_never_steers_but_still_takes_the_screens_to_the_next_level()
    {
        var reports = new List<LevelReport>();
        using var run = new GameRun(new GameOptions { Autoplay = true, AutoplaySkill = 0f, LevelEnded = reports.Add }).BootGame();
        float widest = 0f;
        Assert.True(run.Host.RunUntil(() =>
        {
            // The stop condition doubles as a sampler: each time it is evaluated it keeps the
            // largest sideways offset so far, so a swerve that was later undone still shows.
            if (PlayerController.Instance?.player is { } bird) widest = MathF.Max(widest, MathF.Abs(bird.transform.localPosition.X));
            return run.Session.LevelsEnded >= 1;
        }, 60 * 120));

        Assert.Equal(0f, widest);
        Assert.Single(reports);
    }

    [Fact]
    public void A_level_reports_how_it_went_once_the_player_leaves_its_end_screen()
    {
        var reports = new List<LevelReport>();
        using var run = new GameRun(new GameOptions { Autoplay = true, LevelEnded = reports.Add }).BootGame();
        // Read after the boot and before the level ends, so the difference below is what this
        // level paid.
        int balance = SaveData.Instance.Currency;
        Assert.True(run.Host.RunUntil(() => run.Session.LevelsEnded >= 1, 60 * 120));

        var r = Assert.Single(reports);
        Assert.Equal(1, r.level);
        Assert.True(r.won);
        Assert.True(r.eggsAtFinish >= 1 && r.peakStack >= r.eggsAtFinish, $"{r.eggsAtFinish} eggs at the finish, {r.peakStack} at most");
        Assert.InRange(r.multiplier, 1f, 10f);
        Assert.Equal(SaveData.Instance.Currency - balance, r.gems);
        Assert.InRange(r.seconds, 5f, 60f);
    }

    [Fact]
    public void Extra_eggs_for_measuring_go_on_the_stack_as_the_run_starts()
    {
        using var run = new GameRun(new GameOptions { Autoplay = true, ExtraEggs = 60 }).BootGame();
        var runner = PlayerController.Instance!;
        Assert.Equal(0, runner.eggContainer!.childCount);
        Assert.True(run.Host.RunUntil(() => MainManager.Instance!.isStarted, 60 * 30), "the autopilot never started the run");
        // The stack is empty until the run starts; one more frame lets the extra eggs land before
        // they are counted.
        run.Host.RunFrame();

        Assert.Equal(60, runner.eggContainer.childCount);
    }

    /// <summary>How the autopilot at <paramref name="skill"/> fares on <paramref name="level"/>, played from a fresh save there.</summary>
    private static LevelReport Play(int level, float skill)
    {
        var reports = new List<LevelReport>();
        using var run = new GameRun(new GameOptions { Autoplay = true, AutoplaySkill = skill, LevelEnded = reports.Add });
        // The save goes through statics, so this run's world is made current first, and the file
        // is written before BootGame so that the boot finds the level in it.
        run.World.MakeCurrent();
        SaveData.Instance = new SaveData { Level = level };
        SaveLoadManager.SaveGame();
        run.BootGame();
        Assert.True(run.Host.RunUntil(() => reports.Count > 0, 60 * 60 * 5), $"level {level} never ended");
        return reports[0];
    }

    [Fact]
    public void A_runner_that_never_steers_wins_the_first_level_and_loses_every_level_of_the_early_table_from_the_third_on()
    {
        Assert.True(Play(1, 0f).won, "level 1 cannot be lost");
        // Range(3, 28) covers levels 3 to 30. Level 2 is left out of both claims. Wins are
        // collected instead of asserted one by one, so a failure lists them all.
        var won = Enumerable.Range(3, 28).Where(level => Play(level, 0f).won).ToList();
        Assert.True(won.Count == 0, $"hands off, these levels were won: {string.Join(", ", won)}");
    }
}
