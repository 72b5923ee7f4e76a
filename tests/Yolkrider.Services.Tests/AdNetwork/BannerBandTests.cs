using TivoraSDK.AdNetwork;

namespace Yolkrider.Services.Tests.AdNetwork;

/// <summary>The band of the screen a banner takes is kept from the moment it is asked for, so nothing moves when it arrives.</summary>
public sealed class BannerBandTests
{
    [Fact]
    public void The_band_is_kept_while_the_banner_loads_and_given_back_when_it_is_hidden()
    {
        using var stage = new NetworkStage();
        var banner = stage.Network.CreateBanner("unit/b", AdSize.SmartBanner, AdPosition.Bottom);
        banner.Load(new AdRequest.Builder().Build());

        stage.RunSeconds(0.2f);
        Assert.Null(stage.Network.visibleBanner);
        Assert.Equal(50, stage.Host.World.Screen.reservedBottom);

        stage.RunSeconds(1f);
        Assert.Same(banner, stage.Network.visibleBanner);
        Assert.Equal(50, stage.Host.World.Screen.reservedBottom);

        banner.Hide();
        stage.Host.RunFrame();
        Assert.Equal(0, stage.Host.World.Screen.reservedBottom);
        banner.Show();
        banner.Destroy();
        stage.Host.RunFrame();
        Assert.Equal(0, stage.Host.World.Screen.reservedBottom);
    }
}
