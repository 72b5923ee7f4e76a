/*
 * Boots the game from a save with a chosen number of owned birds, opens a house ad and checks its
 * text, its picture or where its call to action leads. Start writes the save and installs the ad
 * network before booting, then runs long enough for the ads to load. The tests then work through
 * the host, clicking controls and running frames, and read the result from the ad network,
 * MainManager and PlayerController. A pressed call to action takes effect only after the ad has
 * closed, so the tests check the shop once showing is null.
 */
using TivoraSDK.AdNetwork;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.EndToEnd;

/// <summary>The house ads of the real game: what they say and show comes from the save, and their call to action goes there.</summary>
public sealed class HouseAdCreativeTests
{
    /// <summary>
    /// With no jitter and fill rates of 1, loads take a fixed time and do not come back empty, so
    /// the waits in the tests can be fixed too.
    /// </summary>
    private static readonly LocalAdNetworkSettings Quick = new()
    {
        loadDelaySeconds = 0.5,
        loadJitterSeconds = 0,
        initializeSeconds = 0.2,
        rewardedSeconds = 3,
        interstitialCloseAfterSeconds = 2,
        interstitialCapSeconds = 1,
        bannerFillRate = 1,
        interstitialFillRate = 1,
        rewardedFillRate = 1,
    };

    /// <summary>The game scene from a save with <paramref name="owned"/> birds owned, on a network with quick loads.</summary>
    private static GameRun Start(int owned)
    {
        var run = new GameRun();
        run.World.MakeCurrent();
        // The first owned slots are true: for owned = 2 that is slots 0 and 1, which makes slot 2
        // the next bird to unlock.
        var birds = Enumerable.Range(0, SaveData.UnlockSlots).Select(i => i < owned).ToList();
        SaveData.Instance = new SaveData(50, 1, birds, Enumerable.Range(0, SaveData.UnlockSlots).Select(i => i == 0).ToList(), 0, 0, 0);
        SaveLoadManager.SaveGame();
        LocalAdNetwork.Install(run.World, Quick, run.World.WallClock, repeatable: true);
        run.BootGame();
        // Initializing (0.2 s) and loading (0.5 s) take 0.7 s together, so an ad is ready within
        // this second.
        run.Host.RunSeconds(1f);
        return run;
    }

    private static string TextOf(GameRun run, string name) => run.Host.Find(name)!.GetComponent<UIText>()!.text;

    [Theory]
    [InlineData(2, "Seven more birds wait in the shop. Collect 1000 gems to unlock the next one.")]
    [InlineData(1, "Eight more birds wait in the shop. Collect 1000 gems to unlock the next one.")]
    [InlineData(8, "One more bird waits in the shop. Collect 1000 gems to unlock it.")]
    public void The_birds_video_counts_the_locked_birds_of_the_save_and_shows_the_next_one_as_its_portrait(int owned, string body)
    {
        using var run = Start(owned);
        Assert.True(run.Host.Click(ControlNames.BonusEggs));
        run.Host.RunFrame();
        Assert.IsType<RewardedAd>(run.World.FindComponent<LocalAdNetwork>()!.showing);
        Assert.Equal("NEW BIRDS!", TextOf(run, "AdTitle"));
        Assert.Equal(body, TextOf(run, "AdBody"));
        var store = MainManager.Instance!.shop!;
        // Indexes count from zero, so birds[owned] is the first locked bird: with 2 owned it is
        // the third.
        Assert.Equal(store.birds[owned], run.Host.Find(LocalAdNames.Art)!.GetComponent<UIImage>()!.sprite);
    }

    [Fact]
    public void A_call_to_action_pressed_during_the_menus_video_pays_the_reward_then_opens_the_shop()
    {
        using var run = Start(owned: 1);
        Assert.True(run.Host.Click(ControlNames.BonusEggs));
        run.Host.RunFrame();
        Assert.True(run.Host.Click(LocalAdNames.Action));
        run.Host.RunSeconds(1f);
        // Only about one of the video's 3 seconds has passed here.
        Assert.False(MainManager.Instance!.shop!.shopGO!.activeInHierarchy, "nothing opens under a video still running");

        // Nothing clicks the close control; the test waits up to 300 frames for the video to go
        // away by itself.
        Assert.True(run.Host.RunUntil(() => run.World.FindComponent<LocalAdNetwork>()!.showing is null, 60 * 5));
        run.Host.RunFrames(3);
        Assert.True(MainManager.Instance.shop.shopGO.activeInHierarchy, "the shop opened once the video had closed");
        Assert.False(MainManager.Instance.isStarted);
        run.Host.RunSeconds(2f);
        Assert.Equal(10, PlayerController.Instance!.eggContainer!.childCount); // the reward was paid too
    }

    [Fact]
    public void The_interstitial_after_a_lost_level_sends_its_call_to_action_to_the_next_menu()
    {
        using var run = Start(owned: 1);
        MainManager.Instance!.StartGame();
        MainManager.Instance.LoseGame();
        Assert.True(run.Host.RunUntil(() => run.Host.Find(ControlNames.LoseContinue) is { activeInHierarchy: true } go
            && go.transform.localScale.X > 0.99f, 60 * 10));
        Assert.True(run.Host.Click(ControlNames.LoseContinue));
        run.Host.RunFrames(2);
        Assert.IsType<InterstitialAd>(run.World.FindComponent<LocalAdNetwork>()!.showing);
        Assert.True(run.Host.Click(LocalAdNames.Action));

        // The null checks let the polling go on while the scene reloads and has no manager or shop
        // yet.
        Assert.True(run.Host.RunUntil(() => MainManager.Instance?.shop?.shopGO is { activeInHierarchy: true }, 60 * 8),
            "the shop opened on the menu after the interstitial");
        Assert.Null(run.World.FindComponent<LocalAdNetwork>()!.showing);
        // One load is the boot, the other the return to the menu after the lost level.
        Assert.Equal(2, run.Session.GameSceneLoads);
    }
}
