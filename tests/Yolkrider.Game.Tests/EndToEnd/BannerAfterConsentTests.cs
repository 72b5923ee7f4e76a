using TivoraSDK.AdNetwork;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.EndToEnd;

/// <summary>The banner at a first launch: advertising starts with the consent, and the menu it was given on gets its banner.</summary>
public sealed class BannerAfterConsentTests
{
    [Fact]
    public void The_first_menu_after_consent_shows_the_banner_before_any_level_is_played()
    {
        using var run = new GameRun(consented: false);
        run.BootGame();
        run.Host.RunFrames(30);
        bool BannerUp() => run.Host.Find(LocalAdNames.Banner) is { activeInHierarchy: true };
        Assert.False(BannerUp(), "no advertising before consent");

        Assert.True(run.Host.Click(ConsentPanelBuilder.NextName));
        for (int i = 0; i < 3; i++) run.Host.Click(ConsentPanelBuilder.SwitchName(i));
        Assert.True(run.Host.Click(ConsentPanelBuilder.PlayName));

        Assert.True(run.Host.RunUntil(BannerUp, 60 * 10), "the banner came on the menu");
        Assert.False(MainManager.Instance!.isStarted);
        Assert.Equal(0, run.Session.LevelsEnded);

        // Its first line is about the shop's birds: a press opens the shop.
        Assert.True(run.Host.Click(LocalAdNames.Banner));
        run.Host.RunFrame();
        Assert.True(MainManager.Instance.shop!.shopGO!.activeInHierarchy, "the banner's press opened the shop");
        Assert.False(MainManager.Instance.isStarted, "the press did not start the run beneath");
    }
}
