/*
 * Checks how the ad service creates, reuses and discards its one banner view. Each test waits for
 * the start-up loads, shows a banner, and runs 1.1 seconds to pass the 1 second load. It then
 * compares the service's view with the one the network has visible, and where needed the screen
 * space reserved for it.
 */
using TivoraSDK;
using TivoraSDK.AdNetwork;

namespace Yolkrider.Services.Tests.Ads;

public sealed class TivoraAdsBannerTests
{
    [Fact]
    public void A_loaded_banner_asked_for_twice_is_the_same_view_and_is_reported_twice()
    {
        using var stage = new AdsStage();
        stage.LetLoad();
        stage.Ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        stage.Host.RunSeconds(1.1f);
        var first = stage.Ads.banner;
        stage.Ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        // One frame is far shorter than a load, so a banner visible now has to be the one already
        // loaded.
        stage.Host.RunFrame();

        Assert.Same(first, stage.Ads.banner);
        Assert.Same(first, stage.Network.visibleBanner);
        Assert.True(stage.Ads.bannerLoaded);
        // Show is reported when the banner is asked for, ahead of Loaded, and the second request
        // adds a Show but no second Loaded.
        Assert.Equal(new[] { "Show", "Loaded", "Show" }, stage.AdReports("Banner"));
        Assert.True(stage.Ads.BannerAlreadyUsed());
    }

    [Fact]
    public void A_top_banner_after_a_bottom_one_destroys_the_old_view_and_loads_a_new_one_at_the_top()
    {
        using var stage = new AdsStage();
        stage.LetLoad();
        stage.Ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        stage.Host.RunSeconds(1.1f);
        var bottom = stage.Ads.banner!;
        stage.Ads.ShowBanner(BannerPosition.Top, BannerType.SmartBanner);
        stage.Host.RunSeconds(1.1f);

        Assert.NotSame(bottom, stage.Ads.banner);
        Assert.False(bottom.isVisible);
        Assert.Equal(AdPosition.Top, stage.Network.visibleBanner!.position);
        // The 50 units move from the bottom to the top; a bottom value still at 50 would mean the
        // old view had kept its space.
        Assert.Equal((0, 50), (stage.Host.World.Screen.reservedBottom, stage.Host.World.Screen.reservedTop));
    }

    [Fact]
    public void Hiding_a_banner_that_is_still_loading_discards_it_and_the_next_show_builds_a_new_one()
    {
        using var stage = new AdsStage();
        stage.LetLoad();
        stage.Ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        var loading = stage.Ads.banner;
        // No time has run since the request, so the view is still loading when it is hidden.
        stage.Ads.HideBanner();
        Assert.Null(stage.Ads.banner);
        Assert.True(stage.Ads.forceReload);

        stage.Ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        stage.Host.RunSeconds(1.1f);

        Assert.NotNull(stage.Ads.banner);
        Assert.NotSame(loading, stage.Ads.banner);
        Assert.Same(stage.Ads.banner, stage.Network.visibleBanner);
    }

    [Fact]
    public void Hiding_a_loaded_banner_keeps_it_for_the_next_show_and_gives_the_interface_its_space_back()
    {
        using var stage = new AdsStage();
        stage.LetLoad();
        stage.Ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        stage.Host.RunSeconds(1.1f);
        // Kept to prove below that the next show brings back this same view and not a new load.
        var view = stage.Ads.banner;
        stage.Ads.HideBanner();
        stage.Host.RunFrame();
        Assert.Equal(0, stage.Host.World.Screen.reservedBottom);

        stage.Ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        // A single frame is enough for both the view and its 50 reserved units to return, since
        // nothing has to load.
        stage.Host.RunFrame();
        Assert.Same(view, stage.Network.visibleBanner);
        Assert.Equal(50, stage.Host.World.Screen.reservedBottom);
    }
}
