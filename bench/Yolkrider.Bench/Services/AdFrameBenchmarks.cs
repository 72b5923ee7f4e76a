using BenchmarkDotNet.Attributes;
using TivoraSDK;
using TivoraSDK.AdNetwork;
using Yolkrider.Game.Scenes;
using Yolkrider.Platform.Hosting;

namespace Yolkrider.Bench.Services;

/// <summary>
/// One frame of the main menu on the headless host with the banner along the bottom and a rewarded video over everything: the
/// clip moving, its bar filling and its countdown running for its 15 s, then the clip moving on while the video waits to be
/// closed (the measurement runs far past its end). Goal: nothing allocated in steady state.
/// </summary>
[MemoryDiagnoser]
public class AdFrameBenchmarks
{
    private GameHost host = null!;
    private string dataDirectory = "";

    [GlobalSetup]
    public void Setup()
    {
        host = BenchWorlds.NewGame(new GameOptions(), out dataDirectory);
        host.World.Prefs.SetInt(PrivacyStatusHelper.GDPR_STATUS_KEY, 1); // consented in an earlier run
        var network = LocalAdNetwork.Install(host.World, new LocalAdNetworkSettings
        {
            bannerFillRate = 1, interstitialFillRate = 1, rewardedFillRate = 1,
            rewardedSeconds = 15,
        }, host.World.WallClock, repeatable: true);
        host.Boot(GameSession.GameSceneIndex);
        host.RunSeconds(4f);
        // The next level's set-up asks for the banner from a started ad service.
        host.World.LoadScene(GameSession.GameSceneIndex);
        host.RunSeconds(4f);
        TivoraAds.instance!.ShowRewardedVideo(_ => { });
        host.RunSeconds(3f);
        if (network.visibleBanner is null || network.showing is not RewardedAd)
            throw new InvalidOperationException($"not in steady state: banner {network.visibleBanner}, showing {network.showing}");
    }

    [Benchmark]
    public int FrameWithBannerAndVideo()
    {
        host.RunFrame();
        return host.FrameCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        BenchWorlds.DeleteData(dataDirectory);
    }
}
