/*
 * Plays delayed rewards, failed shows and test ads through the ad service and checks what the
 * caller, the ad reports and the screen get. Each ad test builds its own AdsStage from
 * NetworkStage.Quick with one setting changed, lets the ads load, calls a show method and then
 * steps the host by frames or seconds before it asserts. A rate of 1 makes the chosen outcome
 * certain, so the tests do not hang on chance. The last test needs no stage: it loads the settings
 * from a JSON file in a temporary folder and checks the bounds and the log.
 */
using TivoraSDK;
using TivoraSDK.AdNetwork;
using Yolkrider.Platform;
using Yolkrider.Platform.Storage;
using Yolkrider.Platform.UI;
using Yolkrider.Services.Tests.AdNetwork;

namespace Yolkrider.Services.Tests.Ads;

/// <summary>The settings a publisher tests the game with (late rewards, failed shows, test ads), played through the ad service.</summary>
public sealed partial class TivoraAdsTestSettingsTests
{
    /// <summary>
    /// Length of a rewarded video on the quick stage, cast to float so that it can be added to a
    /// margin and given to RunSeconds.
    /// </summary>
    private static readonly float Video = (float)NetworkStage.Quick.rewardedSeconds;

    [Fact]
    public void A_reward_event_that_comes_after_the_focus_is_back_still_pays_the_video_as_watched()
    {
        using var stage = new AdsStage(NetworkStage.Quick with { lateRewardRate = 1 });
        stage.LetLoad();
        var answers = new List<bool>();
        // Null means that no focus gain has been seen yet.
        bool? earnedAtFocus = null;
        var probe = new GameObject(stage.Host.World, "Probe").AddComponent<FocusWatcher>();
        // The ??= keeps the answer of the first focus gain, so later gains cannot overwrite it.
        // The value is false when triggerCompleteMethod is still set at that moment.
        probe.gained = () => earnedAtFocus ??= !stage.Ads.triggerCompleteMethod;

        stage.Ads.ShowRewardedVideo(answers.Add);
        // The extra 0.1 seconds carries the run past the end of the video before it is closed.
        stage.Host.RunSeconds(Video + 0.1f);
        stage.Close();
        stage.Host.RunFrames(3);
        Assert.Empty(answers); // the reward is still on its way

        // Waiting the full grace is enough because the settings cap the reward delay below it,
        // which the last test of this class checks.
        stage.Host.RunSeconds(TivoraAds.lateRewardGrace);

        // A null here fails as well, so this also proves that the probe saw a focus gain.
        Assert.False(earnedAtFocus, "the reward event came after the focus gain");
        Assert.Equal(new[] { true }, answers);
        Assert.Contains(stage.Host.World.Log.Lines, l => l.EndsWith("reward event sent after the game had its focus back", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_that_fails_to_show_answers_false_at_once_and_a_new_one_loads()
    {
        using var stage = new AdsStage(NetworkStage.Quick with { rewardedShowFailureRate = 1 });
        stage.LetLoad();
        var answers = new List<bool>();

        stage.Ads.ShowRewardedVideo(answers.Add);
        // Four frames without a Close or a change of focus: the false answer has to come from the
        // failed show itself.
        stage.Host.RunFrames(4);

        Assert.Null(stage.Network.showing);
        Assert.Equal(new[] { false }, answers); // no focus change needed
        Assert.Contains("FailedShow", stage.AdReports("RewardedVideo"));
        // Gives the replacement video time to load; the failed one can no longer be shown.
        stage.LetLoad();
        Assert.True(stage.Ads.IsRewardVideoAvailable(), "the failed video was replaced");
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_calls_its_callback_and_a_new_one_loads()
    {
        using var stage = new AdsStage(NetworkStage.Quick with { interstitialShowFailureRate = 1 });
        stage.LetLoad();
        int calls = 0;

        stage.Ads.ShowInterstitial(() => calls++);
        stage.Host.RunFrames(4);

        Assert.Null(stage.Network.showing);
        Assert.Equal(1, calls);
        // Compares just the first three reports, because the replacement interstitial may add its
        // own after them.
        Assert.Equal(new[] { "Loaded", "Show", "FailedShow" }, stage.AdReports("Interstitial").Take(3));
        // One request for the interstitial that failed and one for its replacement.
        Assert.Equal(2, stage.Network.requests.Count(r => r.StartsWith("interstitial", StringComparison.Ordinal)));
        Assert.True(stage.Host.World.Application.isFocused);
    }

    [Fact]
    public void A_banner_that_fails_to_show_never_comes_on_the_screen_and_the_next_show_builds_a_new_one()
    {
        using var stage = new AdsStage(NetworkStage.Quick with { bannerShowFailureRate = 1 });
        stage.LetLoad();

        stage.Ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        // The failure is looked for after another loading wait, since the banner is asked for by
        // ShowBanner and not before.
        stage.LetLoad();

        Assert.Null(stage.Network.visibleBanner);
        Assert.Null(stage.Ads.banner);
        // A banner that never appeared must not keep a strip of the screen reserved.
        Assert.Equal(0, stage.Host.World.Screen.reservedBottom);
        Assert.Contains("FailedShow", stage.AdReports("Banner"));
        stage.Ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        // The second ShowBanner has no kept banner to reuse, so the count goes from one request to
        // two.
        Assert.Equal(2, stage.Network.requests.Count(r => r.StartsWith("banner", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, "Ad")]
    [InlineData(true, "Test ad")]
    public void With_test_ads_on_every_ad_is_marked_as_a_test_ad(bool testAds, string tag)
    {
        using var stage = new AdsStage(NetworkStage.Quick with { testAds = testAds });
        stage.LetLoad();
        // Banner and interstitial are both put up, so that one run can read both tags.
        stage.Ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        stage.Ads.ShowInterstitial();
        stage.LetLoad();

        Assert.IsType<InterstitialAd>(stage.Network.showing);
        Assert.Equal(tag, stage.Host.Find(LocalAdNames.Tag)!.GetComponent<UIText>()!.text);
        Assert.Equal(tag, stage.Host.Find("AdBannerTagText")!.GetComponent<UIText>()!.text);
    }

    [Fact]
    public void The_test_settings_are_read_from_the_resource_and_kept_within_bounds_with_a_log_line_each()
    {
        using var folder = new TemporaryFolder();
        // Three members are out of range: 1.5 becomes 1, -2 becomes 0 and the delay of 9 becomes
        // 0.8. The others must come through unchanged.
        File.WriteAllText(Path.Combine(folder.Path, "LocalAdNetwork.json"), """
            { "lateRewardRate": 0.25, "bannerShowFailureRate": 1.5, "interstitialShowFailureRate": -2,
              "rewardedShowFailureRate": 0.1, "testAds": true, "lateRewardDelaySeconds": 9 }
            """);
        using var log = new DebugLog(null, false);

        var s = LocalAdNetworkSettings.Load(new ContentLibrary(folder.Path, log), log);

        Assert.Equal((0.25, 1.0, 0.0, 0.1, true), (s.lateRewardRate, s.bannerShowFailureRate, s.interstitialShowFailureRate, s.rewardedShowFailureRate, s.testAds));
        Assert.Equal(LocalAdNetworkSettings.MostLateRewardDelaySeconds, s.lateRewardDelaySeconds);
        Assert.True(LocalAdNetworkSettings.MostLateRewardDelaySeconds < TivoraAds.lateRewardGrace, "a late reward always comes in time");
        // The full list is compared, so a value within range must log nothing. The order is that
        // of the checks, not of the file: the delay stands last in the JSON but is logged first.
        Assert.Equal(new[]
        {
            "Local ad network: LocalAdNetwork.json member lateRewardDelaySeconds 9 is out of range; 0.8 is used",
            "Local ad network: LocalAdNetwork.json member bannerShowFailureRate 1.5 is out of range; 1 is used",
            "Local ad network: LocalAdNetwork.json member interstitialShowFailureRate -2 is out of range; 0 is used",
        }, log.Lines);
    }

    /// <summary>
    /// Passes focus gains on to a delegate and ignores losses, so a test can look at the ad service
    /// at the moment the game has its focus back.
    /// </summary>
    private sealed class FocusWatcher : Component
    {
        /// <summary>
        /// Starts as an empty action, so a focus message that comes before a test sets it does not
        /// call null.
        /// </summary>
        public Action gained = () => { };

        protected override void OnApplicationFocus(bool hasFocus)
        {
            if (hasFocus) gained();
        }
    }
}
