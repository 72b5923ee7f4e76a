/*
 * Checks how TivoraAds retries failed interstitial and video loads, how it stops after ten
 * retries, and what makes it start again. Most tests set both fill rates to 0 so that loads fail,
 * then count the network's recorded requests while game time runs. One calls the load handlers
 * directly to look at the counter alone.
 */
using Yolkrider.Services.Tests.AdNetwork;

namespace Yolkrider.Services.Tests.Ads;

public sealed class TivoraAdsRetryTests
{
    private static int InterstitialLoads(AdsStage stage) => stage.Network.requests.Count(r => r.StartsWith("interstitial", StringComparison.Ordinal));

    [Fact]
    public void Each_of_ten_failures_in_a_row_is_retried_30_seconds_later_and_the_eleventh_is_reported_but_not_retried()
    {
        using var stage = new AdsStage(NetworkStage.Quick with { interstitialFillRate = 0, rewardedFillRate = 0 });
        stage.LetLoad(); // the first load has failed
        Assert.Equal(1, InterstitialLoads(stage));

        // Each request comes 30 s after the failure of the one before, which failed 1 s after it was made.
        var asked = new List<double>();
        // One request exists before the loop, so retry 1 waits for a total of 2 and retry 10 for a
        // total of 11.
        for (int retry = 1; retry <= 10; retry++)
        {
            // The limit is in frames: 60 * 40 is 40 s, comfortably more than the 31 s between
            // requests.
            Assert.True(stage.Host.RunUntil(() => InterstitialLoads(stage) == retry + 1, 60 * 40), $"retry {retry} never came");
            asked.Add(stage.Host.World.Clock.timeAsDouble);
        }
        // Ten request times give nine gaps, each 30 s of waiting plus 1 s of failing load. The
        // range leaves room for whole-frame steps.
        Assert.All(asked.Zip(asked.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 30.99, 31.1));
        // Long enough for more than three further retries, so a twelfth request would show up in
        // the count.
        stage.Host.RunSeconds(120f);

        Assert.Equal(11, InterstitialLoads(stage));
        Assert.Equal(10, stage.Ads.currentRetryInterstitial);
        Assert.Equal(11, stage.AdReports("Interstitial").Count(a => a == "FailedShow"));
        // The video's failures go unreported; with its retries used up a show does nothing.
        Assert.Equal(10, stage.Ads.currentRetryRewardedVideo);
        Assert.DoesNotContain("FailedShow", stage.AdReports("RewardedVideo"));
        int calls = 0;
        stage.Ads.ShowRewardedVideo(_ => calls++);
        stage.Host.RunFrames(5);
        Assert.False(stage.Ads.IsRewardVideoAvailable());
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_successful_load_starts_the_count_again()
    {
        // With the service not initialized, no network load interferes and the counter moves just
        // through the handler calls below.
        using var stage = new AdsStage(initialize: false);
        for (int i = 0; i < 3; i++) stage.Ads.HandleOnIntersitialFailedToLoad("No fill");
        Assert.Equal(3, stage.Ads.currentRetryInterstitial);

        stage.Ads.HandleOnInterstitialLoaded();
        for (int i = 0; i < 10; i++) stage.Ads.HandleOnIntersitialFailedToLoad("No fill");

        Assert.Equal(10, stage.Ads.currentRetryInterstitial);
        // Cleared by hand to expose what the next failure does: with the count at 10, the handler
        // must leave the flag false, so no retry is requested.
        stage.Ads.interstitialFailedToLoad = false;
        stage.Ads.HandleOnIntersitialFailedToLoad("No fill");
        Assert.False(stage.Ads.interstitialFailedToLoad);
    }

    private static int VideoLoads(AdsStage stage) => stage.Network.requests.Count(r => r.StartsWith("rewarded video", StringComparison.Ordinal));

    [Theory]
    [InlineData("focus gain")]
    [InlineData("next level")]
    public void Formats_that_failed_every_retry_start_loading_again_at_the_next_focus_gain_or_level(string moment)
    {
        using var stage = new AdsStage(NetworkStage.Quick with { interstitialFillRate = 0, rewardedFillRate = 0 });
        stage.LetLoad();
        // Ten retries 31 s apart take about 310 s, which fits within the limit of 400 s.
        Assert.True(stage.Host.RunUntil(() => InterstitialLoads(stage) == 11 && VideoLoads(stage) == 11, 60 * 400), "the retries never ran out");
        // The eleventh loads are still pending here and fail 1 s later. Running 40 s lets that
        // happen and also passes the 31 s at which another retry would have appeared.
        stage.Host.RunSeconds(40f);
        Assert.Equal((11, 11), (InterstitialLoads(stage), VideoLoads(stage)));

        if (moment == "focus gain")
        {
            stage.Host.World.NotifyFocus(false);
            stage.Host.World.NotifyFocus(true);
        }
        else
        {
            stage.Host.World.LoadScene(1);
        }
        stage.Host.RunFrames(2);

        Assert.Equal((12, 12), (InterstitialLoads(stage), VideoLoads(stage)));
        Assert.True(stage.Host.World.Log.Contains("Interstitial loads start again after failing every retry."));
        // With the count back at 0 each format has its ten retries again.
        stage.Host.RunSeconds(40f);
        // The twelfth load fails after 1 s and is retried 30 s later, at about 31 s. The next
        // retry would come at about 62 s, so 40 s adds exactly one request per format.
        Assert.Equal((13, 13), (InterstitialLoads(stage), VideoLoads(stage)));
    }
}
