/*
 * Checks the ad service's lifetime through its static instance: idle until started, single across
 * scene loads, and replaced when a new world boots. Each test boots a host whose two scenes both
 * run AdsScene.
 */
using TivoraSDK;
using Yolkrider.Platform;

namespace Yolkrider.Services.Tests;

public sealed class TivoraAdsTests
{
    private static void AdsScene(World world) => new GameObject(world, "TivoraAds").AddComponent<TivoraAds>();

    [Fact]
    public void An_ad_service_that_was_never_started_shows_nothing_and_calls_nothing_back()
    {
        using var host = ServiceTestWorlds.Host(AdsScene);
        host.Boot();
        var ads = TivoraAds.instance!;
        int closed = 0, completions = 0;

        ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        ads.ShowInterstitial(() => closed++);
        ads.ShowRewardedVideo(_ => completions++);
        // Gives a delayed callback 120 frames to arrive, so the zero counts cover more than the
        // moment of the call.
        host.RunFrames(120);

        Assert.False(ads.initialized);
        Assert.Equal((0, 0), (closed, completions));
    }

    [Fact]
    public void The_first_service_survives_scene_loads_and_later_copies_remove_themselves()
    {
        using var host = ServiceTestWorlds.Host(AdsScene);
        host.Boot();
        var first = TivoraAds.instance;

        // Scene 1 adds another TivoraAds; the frames let that copy remove itself before the count.
        host.World.LoadScene(1);
        host.RunFrames(2);

        Assert.Same(first, TivoraAds.instance);
        Assert.Single(host.World.FindComponents<TivoraAds>());
    }

    [Fact]
    public void A_service_left_in_an_earlier_world_does_not_keep_a_new_world_without_one()
    {
        // Stays undisposed while the second host boots, so the static instance still points into
        // the first world.
        using var earlier = ServiceTestWorlds.Host(AdsScene);
        earlier.Boot();
        using var later = ServiceTestWorlds.Host(AdsScene);
        later.Boot();

        Assert.Same(later.World, TivoraAds.instance!.world);
        Assert.False(TivoraAds.instance.isDestroyed);
    }
}
