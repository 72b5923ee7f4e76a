/*
 * Clicks the controls that offer a rewarded video, lets the video finish, fail or close early, and
 * checks what the player gets. Start installs a local ad network and boots the game on it; Reveal
 * waits for a control to come in, and Watch sits through the video and closes it. Tests about
 * saved progress give the run a temporary folder, dispose that run, and then call Relaunch to read
 * the save back through a second game. The remaining tests cover videos that are missing,
 * advertising that is turned off, and the autopilot's handling of ads.
 */
using TivoraSDK;
using TivoraSDK.AdNetwork;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Storage;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.EndToEnd;

/// <summary>Every rewarded choice of the screens, played through the local ad network on the headless host, and kept on disk.</summary>
public sealed class RewardedChoicesTests
{
    /// <summary>
    /// The waits in Watch and in the autopilot test rest on these numbers: a video lasts 3 s and an
    /// interstitial can be closed after 1 s.
    /// </summary>
    private static readonly LocalAdNetworkSettings Quick = new()
    {
        loadDelaySeconds = 0.5,
        loadJitterSeconds = 0,
        initializeSeconds = 0.2,
        rewardedSeconds = 3,
        interstitialCloseAfterSeconds = 1,
        bannerFillRate = 1,
        interstitialFillRate = 1,
        rewardedFillRate = 1,
    };

    /// <summary>The game scene on a network with quick loads, advertising started and a video ready.</summary>
    private static GameRun Start(LocalAdNetworkSettings? network = null, string? dataDirectory = null, GameOptions? options = null)
    {
        var run = new GameRun(options, dataDirectory: dataDirectory);
        // The network has to be in place before BootGame, since booting already starts
        // advertising.
        LocalAdNetwork.Install(run.World, network ?? Quick, run.World.WallClock, repeatable: true);
        run.BootGame(); // the service layer starts advertising: the player consented in an earlier run
        // Initializing and one load take 0.2 + 0.5 = 0.7 s on the Quick settings, so a video is
        // ready after this second. Slower settings need a further wait in the test.
        run.Host.RunSeconds(1f);
        return run;
    }

    /// <summary>
    /// Needs a video already on screen, so callers run a frame after their click. 3.2 s passes the
    /// 3 s a Quick video lasts, while 1 s closes it early; the three frames afterwards let the game
    /// react to the closing.
    /// </summary>
    private static void Watch(GameRun run, bool toTheEnd)
    {
        Assert.IsType<RewardedAd>(run.World.FindComponent<LocalAdNetwork>()!.showing);
        run.Host.RunSeconds(toTheEnd ? 3.2f : 1f);
        Assert.True(run.Host.Click(LocalAdNames.Close));
        run.Host.RunFrames(3);
    }

    /// <summary>Runs until the screen has revealed the control (the screens bring their controls in one after another).</summary>
    private static void Reveal(GameRun run, string control) =>
        Assert.True(run.Host.RunUntil(() => run.Host.Find(control) is { activeInHierarchy: true } go && go.transform.localScale.X > 0.99f, 60 * 10),
            $"{control} never showed");

    /// <summary>
    /// Call it only after the first run on the folder is disposed, as the callers do by ending
    /// their using block. The returned save is the one the second boot loaded, and it is read after
    /// that second game is disposed.
    /// </summary>
    private static SaveData Relaunch(string dataDirectory)
    {
        using var again = new GameRun(dataDirectory: dataDirectory).BootGame();
        return SaveData.Instance;
    }

    /// <summary>The network as the game ships it (its loads, its 15 s videos), with every load filled.</summary>
    private static LocalAdNetworkSettings Shipped(double rewardedShowFailureRate = 0)
    {
        using var log = new DebugLog(null, false);
        // Only the fill rates and the show failure rate are replaced; load times and video length
        // stay as the content sets them.
        return LocalAdNetworkSettings.Load(new ContentLibrary(GameHarness.ShippedContent, log), log) with
        {
            bannerFillRate = 1, interstitialFillRate = 1, rewardedFillRate = 1, rewardedShowFailureRate = rewardedShowFailureRate,
        };
    }

    /// <summary>
    /// The three outcomes differ only in how the video ends. With a payout of 81, the full video
    /// must add 162 gems and the other two 81, in memory as well as after a relaunch.
    /// </summary>
    [Theory]
    [InlineData("watched to the end", 2)]
    [InlineData("closed early", 1)]
    [InlineData("failed to show", 1)]
    public void Claim_x2_watched_credits_twice_the_levels_gems_and_anything_else_credits_them_once_and_says_so(string outcome, int times)
    {
        using var shared = new TemporaryFolder();
        string dir = shared.Path;
        var network = Shipped(outcome == "failed to show" ? 1 : 0);
        // The waits of 3 s and 15.2 s below count as early and complete only while the shipped
        // video lasts 15 s.
        Assert.Equal(15, network.rewardedSeconds);
        int before, payout;
        using (var run = Start(network, dataDirectory: dir))
        {
            run.Host.RunSeconds(3f); // the shipped loads take up to 2.5 s
            ScoreManager.Instance!.AddScore(37);
            ScoreManager.Instance.SetMultiplier(2.2f);
            MainManager.Instance!.StartGame();
            MainManager.Instance.WinGame();
            Reveal(run, ControlNames.Rewarded);
            // Read on the win screen before the claim, so the difference checked later is what the
            // claim itself credited.
            before = SaveData.Instance.Currency;
            payout = ScoreManager.Instance.GetGemsBasedOnScore();
            Assert.Equal(81, payout); // 37 x 2.2, truncated, as the win screen shows it
            Assert.Equal("+ 81", run.Host.Find(WinScreenBuilder.GemsLineName)!.GetComponent<UIText>()!.text);

            Assert.True(run.Host.Click(ControlNames.Rewarded));
            run.Host.RunFrame();
            var ad = run.World.FindComponent<LocalAdNetwork>()!;
            if (outcome == "failed to show")
            {
                Assert.Null(ad.showing);
            }
            else
            {
                Assert.IsType<RewardedAd>(ad.showing);
                run.Host.RunSeconds(outcome == "closed early" ? 3f : 15.2f);
                Assert.True(run.Host.Click(LocalAdNames.Close));
            }
            // Waits just past the grace time for a late reward, so the balance is checked once
            // that time has run out.
            run.Host.RunSeconds(TivoraAds.lateRewardGrace + 0.2f);

            Assert.Equal(before + times * payout, SaveData.Instance.Currency);
            var note = run.Host.Find(WinScreenBuilder.NotDoubledName)!;
            // Without the doubling the scene stays loaded while the notice shows, which is why the
            // load count is still 1 here and becomes 2 only after NotDoubledNoticeSeconds.
            if (times == 1)
            {
                Assert.True(note.activeInHierarchy);
                Assert.Equal("Video not finished: your 81 gems, not doubled", note.GetComponent<UIText>()!.text);
                Assert.False(run.Host.Find(ControlNames.WinContinue)!.activeInHierarchy, "the gems cannot be credited twice");
                Assert.Equal(1, run.Session.GameSceneLoads);
                run.Host.RunSeconds(MainManager.NotDoubledNoticeSeconds);
            }
            run.Host.RunFrames(2);
            Assert.Equal(2, run.Session.GameSceneLoads); // restarted either way
            // Checked again after the restart, to show that restarting credits nothing more.
            Assert.Equal(before + times * payout, SaveData.Instance.Currency);
        }
        Assert.Equal(before + times * payout, Relaunch(dir).Currency);
    }

    /// <summary>
    /// The run starts at level 1: a full video moves on to level 2, and one closed after 1 s leaves
    /// level 1, both in the running game and in the save.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Skip_level_watched_advances_one_level_and_closed_early_restarts_the_same_one(bool watched, int level)
    {
        using var shared = new TemporaryFolder();
        string dir = shared.Path;
        using (var run = Start(dataDirectory: dir))
        {
            MainManager.Instance!.StartGame();
            MainManager.Instance.LoseGame();
            Reveal(run, ControlNames.Skip);

            Assert.True(run.Host.Click(ControlNames.Skip));
            run.Host.RunFrame();
            Watch(run, watched);
            run.Host.RunFrames(2);

            // Instance is read again here because closing the video restarts the scene.
            Assert.Equal(level, MainManager.Instance!.currentLevel);
        }
        Assert.Equal(level, Relaunch(dir).Level);
    }

    [Fact]
    public void Ten_extra_eggs_watched_on_the_menu_start_the_run_with_ten_more_eggs()
    {
        using var run = Start();
        var stack = PlayerController.Instance!.eggContainer!;
        int before = stack.childCount;

        Assert.True(run.Host.Click(ControlNames.BonusEggs));
        run.Host.RunFrame();
        Watch(run, toTheEnd: true);

        Assert.Equal(before + 10, stack.childCount);
        Assert.True(run.Host.Click(ControlNames.TapToPlay));
        Assert.True(MainManager.Instance!.isStarted);
        // Starting the run must neither drop the ten eggs nor add them a second time.
        Assert.Equal(before + 10, stack.childCount);
    }

    [Fact]
    public void The_stores_plus_1000_watched_adds_1000_gems_that_survive_a_relaunch()
    {
        using var shared = new TemporaryFolder();
        string dir = shared.Path;
        using (var run = Start(dataDirectory: dir))
        {
            int before = SaveData.Instance.Currency;
            Assert.True(run.Host.Click("StoreIcon"));
            Assert.True(run.Host.Click(StoreScreenBuilder.RewardedName));
            run.Host.RunFrame();
            Watch(run, toTheEnd: true);

            Assert.Equal(before + 1000, SaveData.Instance.Currency);
        }
        // The folder starts empty and the balance at 0, so the relaunched game must hold exactly
        // 1000.
        Assert.Equal(1000, Relaunch(dir).Currency);
    }

    [Fact]
    public void While_no_video_is_ready_every_rewarded_control_is_disabled_and_pressing_it_does_nothing()
    {
        // A fill rate of 0 leaves each rewarded request without a video, while interstitials and
        // banners still load.
        using var run = Start(Quick with { rewardedFillRate = 0 });
        Assert.False(run.Host.Click(ControlNames.BonusEggs));
        Assert.False(run.Host.Find(ControlNames.BonusEggs)!.GetComponent<UIButton>()!.interactable);
        run.Host.Click("StoreIcon");
        Assert.False(run.Host.Click(StoreScreenBuilder.RewardedName));
        run.Host.Click(StoreScreenBuilder.CloseName);

        MainManager.Instance!.StartGame();
        MainManager.Instance.LoseGame();
        // Waiting for the continue control makes sure the game-over screen is up, so the refused
        // click on Skip is not merely a control that has yet to appear.
        Reveal(run, ControlNames.LoseContinue);
        Assert.False(run.Host.Click(ControlNames.Skip));
        run.Host.RunFrames(10);

        Assert.Null(run.World.FindComponent<LocalAdNetwork>()!.showing);
        Assert.Equal(1, run.Session.GameSceneLoads); // still on the game-over screen
        Assert.True(run.Host.Click(ControlNames.LoseContinue)); // and the plain choice still plays on
    }

    [Fact]
    public void A_video_cut_short_by_quitting_credits_nothing()
    {
        using var shared = new TemporaryFolder();
        string dir = shared.Path;
        using (var run = Start(dataDirectory: dir))
        {
            run.Host.Click("StoreIcon");
            run.Host.Click(StoreScreenBuilder.RewardedName);
            // 3.2 s is past the video's 3 s, yet nothing has clicked Close. The reward is credited
            // on closing, so quitting now must leave 0 gems both in memory and on disk.
            run.Host.RunSeconds(3.2f); // watched to the end, but the window closes before the video does
            run.World.NotifyQuit();
            Assert.Equal(0, SaveData.Instance.Currency);
        }
        Assert.Equal(0, Relaunch(dir).Currency);
    }

    [Fact]
    public void With_advertising_turned_off_no_ad_shows_and_every_rewarded_control_stays_disabled()
    {
        using var run = Start(options: new GameOptions { NoAds = true });
        run.Host.RunSeconds(2f);

        Assert.False(TivoraAds.instance!.initialized);
        // An empty request list says more than no ad showing: not even a load was asked for.
        Assert.Empty(run.World.FindComponent<LocalAdNetwork>()!.requests);
        Assert.False(run.Host.Click(ControlNames.BonusEggs));
        Assert.Contains("Advertising is off: the player turned it off for this run.", run.World.Log.Lines);
    }

    [Fact]
    public void With_advertising_turned_off_consent_given_at_a_first_launch_says_advertising_stays_off()
    {
        using var run = new GameRun(new GameOptions { NoAds = true }, consented: false);
        run.BootGame();
        Assert.True(run.Host.Click(ConsentPanelBuilder.NextName));
        // The Play click below must succeed, and it comes only after all three switches have been
        // pressed.
        for (int i = 0; i < 3; i++) run.Host.Click(ConsentPanelBuilder.SwitchName(i));
        Assert.True(run.Host.Click(ConsentPanelBuilder.PlayName));

        var lines = run.World.Log.Lines;
        Assert.Contains("Consent given: advertising stays off, the player turned it off for this run.", lines);
        Assert.DoesNotContain("Consent given: advertising starts.", lines);
        Assert.False(TivoraAds.instance!.initialized);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_autopilot_closes_interstitials_at_once_and_watches_rewarded_videos_only_when_told_to(bool watchAds)
    {
        // A cap of 0 seconds keeps the time between interstitials from holding any back during
        // this short run.
        using var run = Start(Quick with { interstitialCapSeconds = 0 }, options: new GameOptions { Autoplay = true, WatchAds = watchAds });
        var network = run.World.FindComponent<LocalAdNetwork>()!;
        var longestInterstitial = 0.0;
        double opened = -1;
        // RunUntil calls this as its stop condition, and it also times the interstitials on the
        // way. opened is -1 while none shows; one seen first at 20.0 s and gone at 21.1 s gives
        // 1.1. The run stops once two levels have ended.
        bool Played()
        {
            double now = run.World.Clock.timeAsDouble;
            if (network.showing is InterstitialAd && opened < 0) opened = now;
            if (network.showing is not InterstitialAd && opened >= 0) { longestInterstitial = Math.Max(longestInterstitial, now - opened); opened = -1; }
            return run.Session.LevelsEnded >= 2;
        }
        Assert.True(run.Host.RunUntil(Played, 60 * 60 * 6));

        var designs = LocalAnalyticsStandIn.Events.Where(e => e.Kind == AnalyticsEventKind.Design).Select(e => $"{e.Id}:{e.Value}").ToList();
        if (watchAds)
        {
            Assert.Contains("Grabbed:10 Bonus Eggs", designs);
            // Either event will do, since the gems are offered after a win and the skip after a
            // loss.
            Assert.True(designs.Contains("Grabbed:2x Gems") || designs.Any(d => d.StartsWith("Skipped:", StringComparison.Ordinal)));
            Assert.DoesNotContain("Interstitial:Dismissed", designs); // every end screen took its video
        }
        else
        {
            Assert.DoesNotContain(designs, d => d.StartsWith("Grabbed:", StringComparison.Ordinal) || d.StartsWith("Skipped:", StringComparison.Ordinal));
            Assert.Contains("Interstitial:Dismissed", designs);
            // The lower bound also proves that an interstitial was timed at all, as the longest
            // time starts at 0.
            Assert.InRange(longestInterstitial, 1.0, 1.3); // closed as soon as its close control appeared
        }
    }
}
