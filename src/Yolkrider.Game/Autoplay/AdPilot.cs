using TivoraSDK.AdNetwork;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Autoplay;

/// <summary>
/// How the autopilot deals with ads. While a full-screen ad is on the screen it leaves the game alone: it closes an interstitial
/// as soon as the close control appears, and a rewarded video either at once (it declines them) or, when it watches ads, once the
/// reward has been earned. When it watches ads it also takes every rewarded choice the screens offer while a video is ready.
/// </summary>
internal sealed class AdPilot
{
    /// <summary>Seconds the game is left alone after an ad has closed, so the ad's completion lands before anything is pressed.</summary>
    private const double SettleSeconds = 0.5;

    /// <summary>Seconds it reads "reward earned" before it closes the video, as a person would.</summary>
    private const double EarnedPauseSeconds = 1.0;

    private LocalAdNetwork? network;
    private double lastAdOnScreen = double.NegativeInfinity;
    private double earnedSince = double.NaN;

    public AdPilot(bool watchAds) { this.watchAds = watchAds; }

    public bool watchAds { get; }

    /// <summary>
    /// True while an ad holds the screen or has just closed: the autopilot presses nothing of the game then. Presses the ad's
    /// close control through <paramref name="tap"/> when it is due.
    /// </summary>
    public bool Handle(World world, Action<Vector2> tap)
    {
        if (network is not { isDestroyed: false }) network = LocalAdNetwork.InWorld(world);
        double now = world.Clock.timeAsDouble;
        var showing = network?.showing;
        if (showing is null) return now - lastAdOnScreen < SettleSeconds;
        lastAdOnScreen = now;
        var close = world.FindObject(LocalAdNames.Close);
        if (close is null || !close.activeInHierarchy || close.GetComponent<UIRect>() is not { } rect) return true;
        if (!network!.showingRewardEarned) earnedSince = double.NaN;
        else if (double.IsNaN(earnedSince)) earnedSince = now;
        bool due = showing is InterstitialAd || !watchAds || now - earnedSince >= EarnedPauseSeconds;
        if (due) tap(rect.screenRect.center);
        return true;
    }

    /// <summary>Whether to take the rewarded control named <paramref name="name"/>: only when watching ads and a video is ready.</summary>
    public bool Takes(World world, string name) =>
        watchAds && world.FindObject(name) is { activeInHierarchy: true } go && go.GetComponent<UIButton>() is { interactable: true };
}
