/*
 * Checks the level flow that MainManager runs: start, pre-finish, win or loss, then a restart that
 * loads the game scene again. Each test boots a FlowStage, calls the flow methods directly in
 * place of the interface, and runs frames so that timed steps and scene loads can happen. Results
 * are read from the raised events, the analytics events, the record in memory and the save file. A
 * restart builds a new MainManager, so a reference taken earlier still points to the old scene's
 * one.
 */
using TivoraSDK;

namespace Yolkrider.Game.Tests.Flow;

public sealed class MainManagerTests
{
    [Fact]
    public void Scene_start_reads_the_save_once_and_opens_the_menu_at_the_saved_level()
    {
        using var stage = new FlowStage().WithSave(d => { d.Level = 4; d.Currency = 30; }).BootGame();

        Assert.Equal(60, stage.World.Application.targetFrameRate);
        Assert.Equal(4, stage.Main.currentLevel);
        Assert.Equal(new[] { GameEvent.Start }, stage.Events);
        Assert.False(stage.Main.isStarted || stage.Main.isPreFinished || stage.Main.isFailed);

        // Later scene starts keep the record in memory: the file is not read again.
        SaveData.Instance.Currency = 77;
        // The file still holds 30 while memory holds 77, so a second read would show up as 30.
        GameManager.Instance.Initialize();
        Assert.Equal(77, SaveData.Instance.Currency);
    }

    [Fact]
    public void A_won_level_passes_through_running_coasting_and_finishing()
    {
        using var stage = new FlowStage(eggs: 3).BootGame();
        var main = stage.Main;
        var highlight = new GameObject(stage.World, "Highlight");

        main.StartGame();
        Assert.True(main.isStarted);
        Assert.False(main.isGameFinished());

        // Crossing the finish swaps the started state for the pre-finished one, and isGameFinished
        // is true only during this coasting phase, not before it and not after WinGame.
        main.PreWinGame();
        Assert.True(main.isPreFinished && !main.isStarted);
        Assert.True(main.isGameFinished());

        main.WinGame(highlight);
        // The runner stops at once; the highlight blinks for 1.5 s before the level is won.
        Assert.False(main.isPreFinished || main.isGameFinished());
        // 1.45 s and then 1.55 s bracket the 1.5 s of blinking, so the win is proved to be neither
        // early nor missing.
        stage.Host.RunSeconds(1.45f);
        Assert.DoesNotContain(GameEvent.GameComplete, stage.Events);
        stage.Host.RunSeconds(0.1f);

        Assert.Equal(new[] { GameEvent.Start, GameEvent.Gameplay, GameEvent.PreGameComplete, GameEvent.GameComplete }, stage.Events);
        Assert.False(highlight.activeSelf);
        Assert.False(main.isStarted || main.isPreFinished || main.isFailed);
        // No save was written for this stage, so the run was on level 1 and the win moves the
        // record to 2.
        Assert.Equal(2, SaveData.Instance.Level);
    }

    [Fact]
    public void The_camera_shoulder_rises_to_the_finish_height_over_one_second()
    {
        using var stage = new FlowStage(eggs: 1).BootGame();
        var start = stage.Camera.shoulderOffset;
        stage.Main.StartGame();
        stage.Main.PreWinGame();

        stage.Host.RunSeconds(0.5f);
        var halfway = stage.Camera.shoulderOffset;
        stage.Host.RunSeconds(1f);
        var end = stage.Camera.shoulderOffset;

        // Half a second is half of the rise, with a tenth of the way allowed on either side. From
        // a start height of 5, for example, the range would be 9 to 11.
        Assert.InRange(halfway.Y, start.Y + (15 - start.Y) * 0.4f, start.Y + (15 - start.Y) * 0.6f);
        Assert.InRange(end.Y, 14.5f, 15f);
        // Only the height may move; a change in X or Z would shift the camera sideways or along
        // the track.
        Assert.Equal((start.X, start.Z), (end.X, end.Z));
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(13, 3)]
    public void Eggs_above_ten_at_the_finish_leave_the_stack_oldest_first(int eggs, int converted)
    {
        using var stage = new FlowStage(eggs).BootGame();
        var container = stage.EggContainer;
        stage.Main.StartGame();
        stage.Main.PreWinGame();

        // Nothing leaves the stack in the first 0.2 s, even with more than ten eggs.
        stage.Host.RunSeconds(0.2f);
        Assert.Equal(eggs, container.childCount);
        // The wait grows by 0.05 s for each egg to convert: with 13 eggs it is 0.1 + 3 * 0.05 =
        // 0.25 s, which ends 0.45 s after the finish.
        stage.Host.RunSeconds(0.1f + 0.05f * converted);

        Assert.Equal(eggs - converted, container.childCount);
        Assert.Equal(converted, stage.Main.eggs.Count);
        for (int i = 0; i < converted; i++)
        {
            // The container was filled in the order Egg 0, Egg 1 and so on, so matching names
            // prove that the oldest go first. Converted eggs stay in the list, switched off and
            // without a parent, rather than being destroyed.
            var egg = stage.Main.eggs[i];
            Assert.Equal($"Egg {i}", egg.name);
            Assert.False(egg.activeSelf);
            Assert.Null(egg.transform.parent);
        }
    }

    [Fact]
    public void Eggs_knocked_off_before_the_conversion_leave_nothing_to_convert()
    {
        using var stage = new FlowStage(eggs: 11).BootGame();
        var container = stage.EggContainer;
        stage.Main.StartGame();
        stage.Main.PreWinGame();
        // The higher index goes first because detaching a child moves the later ones down. Eleven
        // eggs minus two leaves nine, below the ten that are kept, although the conversion was due
        // when the finish was crossed.
        container.GetChild(10).DetachFromParent();
        container.GetChild(9).DetachFromParent();

        stage.Host.RunSeconds(0.5f);

        Assert.Equal(9, container.childCount);
        Assert.Empty(stage.Main.eggs);
    }

    [Fact]
    public void A_run_lost_twice_reports_one_loss()
    {
        using var stage = new FlowStage().WithSave(d => d.Level = 5).BootGame();
        stage.Main.StartGame();

        stage.Main.LoseGame();
        // A frame between the two calls makes the second loss a later one, not just a repeat
        // within the same frame.
        stage.Host.RunFrame();
        stage.Main.LoseGame();

        Assert.Equal(new[] { GameEvent.Start, GameEvent.Gameplay, GameEvent.GameOver }, stage.Events);
        Assert.True(stage.Main.isFailed);
        Assert.False(stage.Main.isStarted);
        var fail = Assert.Single(stage.Progression("fail"));
        // The level is reported as text, with an empty sub-level and a score of -1.
        Assert.Equal(("5", "", -1), (fail.Value, fail.SubLevel, fail.Score));
        Assert.Equal(5, SaveData.Instance.Level);
    }

    [Fact]
    public void The_complete_report_names_the_level_just_won_while_the_record_already_points_to_the_next()
    {
        using var stage = new FlowStage().WithSave(d => d.Level = 3).BootGame();
        int levelWhenRaised = 0;
        // The level is copied inside the handler because the test is about the record at the
        // moment of the event, not after WinGame has returned.
        using var events = stage.RecordFlowEvents(e => { if (e == GameEvent.GameComplete) levelWhenRaised = SaveData.Instance.Level; });

        stage.Main.StartGame();
        // Without a highlight there is no blinking to wait for, so the win is complete when the
        // call returns and no frame has to run.
        stage.Main.WinGame();

        Assert.Equal(4, levelWhenRaised);
        Assert.Equal("3", Assert.Single(stage.Progression("start")).Value);
        Assert.Equal("3", Assert.Single(stage.Progression("complete")).Value);
    }

    [Fact]
    public void Continuing_after_a_win_credits_score_times_multiplier_saves_and_loads_the_next_level()
    {
        using var stage = new FlowStage().WithSave(d => { d.Level = 2; d.Currency = 8; }).BootGame();
        var first = stage.Main;
        first.StartGame();
        // The score comes to 37 * 2.5 = 92.5 and is credited as 92 whole gems, which takes the
        // balance from 8 to 100.
        ScoreManager.Instance!.AddScore(37);
        ScoreManager.Instance.SetMultiplier(2.5f);
        first.WinGame();

        first.RestartAfterWin();
        // The restart only takes effect when a frame runs; until then stage.Main would still be
        // the first controller.
        stage.Host.RunFrame();

        Assert.Equal(2, stage.GameSceneLoads);
        Assert.NotSame(first, stage.Main);
        Assert.Equal(3, stage.Main.currentLevel);
        Assert.Equal(GameEvent.Start, stage.Events[^1]);
        Assert.Equal(8 + 92, SaveData.Instance.Currency);
        AssertSaved(stage, level: 3, currency: 100);
        // The new scene starts from a fresh score.
        Assert.Equal(0, ScoreManager.Instance.GetGemsBasedOnScore());
    }

    /// <summary>
    /// A loss leaves the level number alone, so the reloaded scene opens level 6 again with the
    /// failed state cleared.
    /// </summary>
    [Fact]
    public void Retrying_after_a_loss_replays_the_same_level()
    {
        using var stage = new FlowStage().WithSave(d => d.Level = 6).BootGame();
        stage.Main.StartGame();
        stage.Main.LoseGame();

        stage.Main.RestartAfterLose();
        stage.Host.RunFrame();

        Assert.Equal(2, stage.GameSceneLoads);
        Assert.Equal(6, stage.Main.currentLevel);
        Assert.False(stage.Main.isFailed);
    }

    /// <summary>
    /// The level's own gems are 12 * 2 = 24 on top of the saved 10, giving 34 unwatched and 58
    /// watched. A skip pays no gems and moves level 3 to 4 only when the video was watched, while a
    /// win has already moved it in both gem cases.
    /// </summary>
    public static TheoryData<string, bool, int, int, string?> RewardedOutcomes => new()
    {
        // reward, video watched, gems after, level after, design event
        { "double gems", false, 10 + 24, 4, null }, // the level's own gems, which the screen promised
        { "double gems", true, 10 + 2 * 24, 4, "Grabbed 2x Gems" },
        { "skip", false, 10, 3, null },
        { "skip", true, 10, 4, "Skipped Level: 3" },
    };

    [Theory]
    [MemberData(nameof(RewardedOutcomes))]
    public void A_rewarded_video_grants_its_reward_only_when_watched_and_restarts_either_way(
        string reward, bool watched, int gems, int level, string? designEvent)
    {
        using var stage = new FlowStage().WithSave(d => { d.Level = 3; d.Currency = 10; }).BootGame();
        var main = stage.Main;
        main.StartGame();
        ScoreManager.Instance!.AddScore(12);
        ScoreManager.Instance.SetMultiplier(2f);
        if (reward == "double gems")
        {
            main.WinGame();
            // The callback is called directly with the outcome, so no video has to play.
            main.RewardDoubleGems(watched);
            // Not watched, the screen first says what was credited.
            if (!watched) stage.Host.RunSeconds(MainManager.NotDoubledNoticeSeconds);
        }
        else
        {
            main.LoseGame();
            main.RewardSkip(watched);
        }
        stage.Host.RunFrame();

        Assert.Equal(2, stage.GameSceneLoads);
        AssertSaved(stage, level, gems);
        // Id and value are joined with a space, so the table can state the whole event as one
        // text. The skip event names level 3, the one left behind, though the record already holds
        // 4.
        var design = stage.DesignEvents().Select(e => $"{e.Id} {e.Value}").ToList();
        if (designEvent is null) Assert.Empty(design);
        else Assert.Equal(designEvent, Assert.Single(design));
    }

    [Fact]
    public void Rewarded_controls_without_a_video_change_nothing_and_plain_restarts_still_work_without_an_ad_service()
    {
        using var stage = new FlowStage().BootGame();
        var main = stage.Main;
        main.StartGame();
        main.LoseGame();

        // The three rewarded controls are asked with no video to show. Two frames are enough for
        // an unwanted restart to appear as a second scene load.
        main.RestartAfterSkip();
        main.RestartAfterMultiReward();
        main.Get10EggsBonus();
        stage.Host.RunFrames(2);

        Assert.Equal(1, stage.GameSceneLoads);
        Assert.Same(main, stage.Main);
        Assert.True(main.isFailed);

        // A game whose ad service is gone still restarts.
        stage.World.DestroyImmediate(TivoraAds.instance!.gameObject);
        Assert.Null(TivoraAds.instance);
        main.RestartAfterLose();
        stage.Host.RunFrame();
        Assert.Equal(2, stage.GameSceneLoads);
    }

    [Fact]
    public void The_egg_bonus_reports_only_a_watched_video_and_never_restarts()
    {
        using var stage = new FlowStage().BootGame();
        var main = stage.Main;

        // The unwatched call comes first, so the single event found at the end can only stem from
        // the watched one.
        main.GrantSpawnEggBonus(false);
        Assert.Empty(stage.DesignEvents());
        main.GrantSpawnEggBonus(true);
        stage.Host.RunFrame();

        var e = Assert.Single(stage.DesignEvents());
        Assert.Equal(("Grabbed", "10 Bonus Eggs"), (e.Id, e.Value));
        Assert.Equal(1, stage.GameSceneLoads);
    }

    [Fact]
    public void The_ad_service_survives_restarts_as_a_single_instance()
    {
        using var stage = new FlowStage().BootGame();
        var ads = TivoraAds.instance;
        Assert.NotNull(ads);

        // The game scene is loaded again here, which would leave two services if the reload added
        // another or a different one if the first were lost with its scene.
        stage.Main.Restart();
        stage.Host.RunFrames(2);

        Assert.Same(ads, TivoraAds.instance);
        Assert.Single(stage.World.FindComponents<TivoraAds>());
    }

    /// <summary>
    /// Reads the file on disk instead of SaveData.Instance, so a change that was made in memory but
    /// not saved fails here. A missing property throws and fails the test too.
    /// </summary>
    private static void AssertSaved(FlowStage stage, int level, int currency)
    {
        var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(stage.SavePath)).RootElement;
        Assert.Equal((level, currency), (file.GetProperty("Level").GetInt32(), file.GetProperty("Currency").GetInt32()));
    }
}
