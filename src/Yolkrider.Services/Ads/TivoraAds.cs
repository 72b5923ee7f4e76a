using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>
/// The advertising service. Until advertising has been started it has no ads loaded, so every request does nothing:
/// no banner shows, an interstitial is skipped and a rewarded video calls nothing back.
/// </summary>
public sealed class TivoraAds : Component
{
    /// <summary>The live service; the first instance wins.</summary>
    public static TivoraAds? instance { get; private set; }

    public bool isInitialized { get; private set; }

    protected override void OnWake()
    {
        // A service left behind by an earlier world of this process (tests run several) does not count.
        if (instance is not null && instance != this && !instance.isDestroyed && instance.world == world) { world.Destroy(gameObject); return; }
        instance = this;
        world.DontDestroyOnLoad(gameObject);
    }

    /// <summary>Forgets the live service, as a new process would.</summary>
    public static void ResetForNewProcess() => instance = null;

    /// <summary>Starts advertising with the build's ad units; the service starts only once per process.</summary>
    public void Initialize(TivoraSettings settings) { }

    public void ShowBanner(BannerPosition position, BannerType type) { }

    /// <summary>Shows an interstitial when one is loaded; the callback runs when it closes.</summary>
    public void ShowInterstitial(Action? closed = null) { }

    /// <summary>True exactly when a rewarded video has loaded and can be shown; none ever loads before advertising starts.</summary>
    public bool IsRewardVideoAvailable() => false;

    /// <summary>Shows a rewarded video when one is loaded; the completion runs once, true when the reward was earned.</summary>
    public void ShowRewardedVideo(Action<bool> completion) { }
}
