/*
 * Checks the path of a shown ad through TivoraAds: start-up, loading, showing, closing, and the
 * completion callback handed back to the game. Completions are held until focus returns to the
 * game, so the tests close an ad or toggle focus and then run a few frames before looking at the
 * answers. A video closed early takes longer, because its false is held back for lateRewardGrace
 * in case a reward still arrives.
 */
using TivoraSDK;
using TivoraSDK.AdNetwork;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Services.Tests.Ads;

public sealed partial class TivoraAdsFlowTests
{
    [Fact]
    public void Start_up_logs_each_adapter_and_loads_both_full_screen_formats_but_no_banner()
    {
        using var stage = new AdsStage();
        stage.LetLoad();

        Assert.True(stage.Host.World.Log.Contains("Adapter: HouseAds is initialized."));
        Assert.True(stage.Host.World.Log.Contains("Adapter: Mediation not ready."));
        Assert.True(stage.Ads.IsInterstitialAvailable());
        Assert.True(stage.Ads.IsRewardVideoAvailable());
        Assert.Null(stage.Ads.banner);
    }

    [Fact]
    public void A_video_asked_for_before_start_up_has_finished_does_nothing_and_never_calls_back()
    {
        // Nothing has run since Initialize, so the 0.5 s network start-up is still pending when
        // the video is requested.
        using var stage = new AdsStage();
        int calls = 0;
        stage.Ads.ShowRewardedVideo(_ => calls++);
        stage.LetLoad();
        // Completions are delivered on a focus gain, so this loss and gain would bring out one
        // that had been wrongly kept.
        stage.Host.World.NotifyFocus(false);
        stage.Host.World.NotifyFocus(true);
        stage.Host.RunFrames(5);

        Assert.Equal(0, calls);
        Assert.Null(stage.Network.showing);
    }

    [Fact]
    public void A_build_with_advertising_off_or_a_player_who_turned_it_off_never_starts_the_network()
    {
        using var stage = new AdsStage(initialize: false);
        // This flag is static. It goes back to false before the second call, so that there the
        // parsed useAdMob value alone keeps the network off, and so that later tests do not
        // inherit it.
        TivoraAds.turnedOffByPlayer = true;
        stage.Ads.Initialize(TivoraSettings.Parse(AdsStage.Settings));
        TivoraAds.turnedOffByPlayer = false;
        // Replace matches the exact text, spacing included. If Settings were reformatted, the
        // string would come back unchanged and advertising would stay on.
        stage.Ads.Initialize(TivoraSettings.Parse(AdsStage.Settings.Replace("\"useAdMob\": true", "\"useAdMob\": false")));
        stage.LetLoad();

        Assert.False(stage.Ads.initialized);
        Assert.False(stage.Network.isInitialized);
        Assert.Empty(stage.Network.requests);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(10.1f, true)]
    public void A_video_watched_to_its_end_completes_with_true_one_frame_after_the_focus_returns_and_one_closed_early_with_false_once_no_late_reward_came(
        float watched, bool expected)
    {
        using var stage = new AdsStage();
        stage.LetLoad();
        int gameThread = Environment.CurrentManagedThreadId;
        var calls = new List<(bool, int, bool, bool)>();
        stage.Ads.ShowRewardedVideo(done =>
            calls.Add((done, stage.Host.FrameCount, stage.Host.World.Application.isFocused, Environment.CurrentManagedThreadId == gameThread)));

        // The reward falls due at 10 s, so 4 s stops short of it and 10.1 s passes it.
        stage.Host.RunSeconds(watched);
        Assert.Empty(calls); // never during the show
        // The press is spelled out frame by frame so that focusFrame is exactly the frame of the
        // release, from which the expected answer frame is counted.
        stage.Host.PointerDown(stage.Host.Find(LocalAdNames.Close)!.GetComponent<UIRect>()!.screenRect.center);
        stage.Host.RunFrame();
        stage.Host.PointerUp();
        stage.Host.RunFrame(); // the close is pressed and the focus comes back in this frame
        int focusFrame = stage.Host.FrameCount;
        double focusTime = stage.Host.World.Clock.timeAsDouble;
        Assert.Empty(calls);
        stage.Host.RunFrames(3);
        if (!expected)
        {
            // A reward event may still be on its way: the completion waits for it, then answers false.
            Assert.Empty(calls);
            stage.Host.RunSeconds(TivoraAds.lateRewardGrace);
        }

        // On the game's thread, though the events were not.
        int frame = expected ? focusFrame + 1 : focusFrame + 1 + (int)Math.Ceiling(TivoraAds.lateRewardGrace * 60 - 1e-3);
        Assert.Equal(new[] { (expected, frame, true, true) }, calls);
        Assert.True(expected || stage.Host.World.Clock.timeAsDouble >= focusTime + TivoraAds.lateRewardGrace);
        Assert.Equal(new[] { "RewardedVideo:Dismissed" }, stage.Designs());
        Assert.Equal(new[] { "Loaded", "Show", "Clicked" }, stage.AdReports("RewardedVideo").Take(3));
    }

    [Fact]
    public void Videos_and_interstitials_shown_one_after_another_are_each_answered_once_with_their_own_result()
    {
        // Passes of this loop last about 6 s, or 16 s with a watched video, far inside the 90 s
        // interstitial cap in Quick, so the cap is set to 0 here.
        using var stage = new AdsStage(Yolkrider.Services.Tests.AdNetwork.NetworkStage.Quick with { interstitialCapSeconds = 0 });
        var answers = new List<string>();
        foreach (bool watch in new[] { true, false, false, true })
        {
            // A shown ad is used up. From the second pass on, this wait gives the replacements
            // their 1 s to load.
            stage.LetLoad();
            stage.Ads.ShowRewardedVideo(done => answers.Add("video " + done));
            stage.Host.RunFrame();
            if (watch) stage.Host.RunSeconds((float)Yolkrider.Services.Tests.AdNetwork.NetworkStage.Quick.rewardedSeconds + 0.1f);
            stage.Close();
            stage.Host.RunFrames(3);
            stage.LetLoad();
            stage.Ads.ShowInterstitial(() => answers.Add("interstitial"));
            stage.Host.RunSeconds((float)Yolkrider.Services.Tests.AdNetwork.NetworkStage.Quick.interstitialCloseAfterSeconds + 0.1f);
            stage.Close();
            stage.Host.RunFrames(3);
        }

        Assert.Equal(new[] { "video True", "interstitial", "video False", "interstitial", "video False", "interstitial", "video True", "interstitial" },
            answers);
    }

    [Fact]
    public void An_owed_completion_is_called_once_and_a_later_focus_gain_calls_nothing()
    {
        using var stage = new AdsStage();
        stage.LetLoad();
        int calls = 0;
        stage.Ads.ShowRewardedVideo(_ => calls++);
        stage.Host.RunFrame();
        stage.Close();
        // Waits out the grace so that the single owed false has been delivered before focus is
        // toggled again.
        stage.Host.RunSeconds(TivoraAds.lateRewardGrace + 0.1f);
        stage.Host.World.NotifyFocus(false);
        stage.Host.World.NotifyFocus(true);
        stage.Host.RunFrames(3);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void When_both_completions_are_owed_at_one_focus_gain_the_video_is_answered_first()
    {
        using var stage = new AdsStage();
        stage.LetLoad();
        var order = new List<string>();
        stage.Ads.ShowInterstitial(() => order.Add("interstitial"));
        stage.Host.RunFrame();
        // The video cannot show over the interstitial: it fails to show and its completion stays owed.
        stage.Ads.ShowRewardedVideo(done => order.Add("video " + done));
        // Passes the 3 s after which the interstitial can be closed. Its close brings the focus
        // gain that releases both completions, and the one requested second is answered first.
        stage.Host.RunSeconds(3.1f);
        stage.Close();
        stage.Host.RunFrames(3);

        Assert.Equal(new[] { "video False", "interstitial" }, order);
        Assert.Contains("FailedShow", stage.AdReports("RewardedVideo"));
    }

    [Fact]
    public void A_completion_whose_component_went_with_an_earlier_scene_is_dropped()
    {
        using var stage = new AdsStage();
        stage.LetLoad();
        var listener = new GameObject(stage.Host.World, "Listener").AddComponent<Listener>();
        // Passing the method itself makes the Listener the delegate's target, which ties the
        // completion to that component. A lambda would have a closure object as its target
        // instead.
        stage.Ads.ShowRewardedVideo(listener.Done);
        stage.Host.RunFrame();
        stage.Host.World.LoadScene(1);
        stage.Host.RunFrame();
        stage.Close();
        // Runs past the grace, so that zero calls means the completion was dropped and not that it
        // was still waiting.
        stage.Host.RunSeconds(TivoraAds.lateRewardGrace + 0.1f);

        Assert.Equal(0, listener.calls);
        Assert.True(stage.Host.World.Log.Contains("Ad completion for Listener dropped"));
    }

    private sealed class Listener : Component
    {
        public int calls;
        public void Done(bool _) => calls++;
    }

    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "1")]
    public void Every_request_carries_npa_then_rdp_with_the_consent_value(bool consent, string value)
    {
        using var stage = new AdsStage(consent: consent);
        stage.LetLoad();
        stage.Ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);

        // One request each for the interstitial, the video and the banner. The count also matters
        // because Assert.All passes on an empty list.
        Assert.Equal(3, stage.Network.requests.Count);
        Assert.All(stage.Network.requests, r => Assert.EndsWith($"extras npa={value} rdp={value}", r));
    }
}
