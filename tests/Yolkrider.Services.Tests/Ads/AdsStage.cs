/*
 * Puts the TivoraAds component into a booted world and starts it against a local ad network, then
 * exposes what it reported to analytics. The order in the constructor matters: the host boots, the
 * network is installed, consent is set, and initialization comes last because it leads to the
 * first ad requests.
 */
using TivoraSDK;
using TivoraSDK.AdNetwork;
using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;
using Yolkrider.Services.Tests.AdNetwork;

namespace Yolkrider.Services.Tests.Ads;

/// <summary>The ad service started on a local network with quick, fully filling loads (unless told otherwise).</summary>
internal sealed class AdsStage : IDisposable
{
    public const string Settings = """
        { "useAdMob": true, "useGDPR": true, "bannerID": "unit/banner", "interstitialID": "unit/interstitial", "rewardedVideoID": "unit/rewarded" }
        """;

    public AdsStage(LocalAdNetworkSettings? network = null, bool consent = false, bool initialize = true)
    {
        Host = ServiceTestWorlds.Host(w =>
        {
            if (w.FindComponent<LocalGameAnalytics>() is null) new GameObject(w, "GameAnalytics").AddComponent<LocalGameAnalytics>();
            new GameObject(w, "TivoraAds").AddComponent<TivoraAds>();
        });
        Host.Boot();
        Network = LocalAdNetwork.Install(Host.World, network ?? NetworkStage.Quick, Host.World.WallClock, repeatable: true);
        // Has to precede Initialize, since the first requests already carry the consent value.
        // When consent is false nothing is called, and requests go out with npa=1 and rdp=1.
        if (consent) PrivacyStatusHelper.UpdateConsentStatus(true);
        if (initialize) Ads.Initialize(TivoraSettings.Parse(Settings));
    }

    public GameHost Host { get; }
    public LocalAdNetwork Network { get; }
    public TivoraAds Ads => TivoraAds.instance!;

    /// <summary>Start-up (0.5 s) and the first loads (1 s) answered.</summary>
    public void LetLoad() => Host.RunSeconds(1.6f);

    public IReadOnlyList<string> AdReports(string type) =>
        AnalyticsRecord.Fields(Host.World, "GameAnalytics", "ad").Where(a => a["type"] == type).Select(a => a["action"]).ToList();

    /// <summary>
    /// Joins an event's value to its id as "id=value"; an event without a value gives the bare id,
    /// as with "RewardedVideo:Dismissed".
    /// </summary>
    public IReadOnlyList<string> Designs() =>
        AnalyticsRecord.Fields(Host.World, "GameAnalytics", "design").Select(d => d["eventId"] + (d.TryGetValue("value", out var v) ? "=" + v : "")).ToList();

    public void Close() => Assert.True(Host.Click(LocalAdNames.Close), "the close control did not take the press");

    public void Dispose() => Host.Dispose();
}
