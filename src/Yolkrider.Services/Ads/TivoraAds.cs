using System.Collections;
using TivoraSDK.AdNetwork;
using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>
/// The advertising service: a banner at the bottom or top of the screen, an interstitial between levels and a rewarded video
/// whose completion tells the game whether the reward was earned. It keeps one interstitial and one rewarded video loading in the
/// background, retries a failed load after <see cref="reloadTime"/> seconds up to <see cref="maxRetryCount"/> times in a row,
/// sends the player's consent with every request and reports each step to analytics.
/// <para>
/// The ad network raises its events on its own thread, so the handlers only set flags, counters and ad objects (and report).
/// Everything that reaches the game runs on the game's thread: the delayed reloads, scheduled from the frame step, and the
/// completions, delivered one frame after the game gets its focus back from the full-screen ad.
/// </para>
/// Until <see cref="Initialize"/> has run with advertising on, every operation does nothing: no banner shows, an interstitial is
/// skipped and a rewarded video calls nothing back.
/// </summary>
public sealed class TivoraAds : Component
{
    /// <summary>Seconds before a failed load is tried again.</summary>
    public const float reloadTime = 30.0f;

    /// <summary>The live service; the first instance wins.</summary>
    public static TivoraAds? instance { get; private set; }

    /// <summary>The player asked for no ads (the --no-ads option): the same as a build with advertising off.</summary>
    public static bool turnedOffByPlayer { get; set; }

    /// <summary>Value of both consent extras of every request: "0" when consent is stored, else "1".</summary>
    public string consent = "0";
    public Action<bool>? OnCompleteMethod;
    public Action? OnInterstitialClosed;
    public InterstitialAd? interstitial;
    public BannerView? banner;
    public RewardedAd? rewardedVideo;
    public string rewardedVideoId = "";
    public string interstitialId = "";
    public string bannerId = "";
    /// <summary>The most reloads in a row after failures, per format.</summary>
    public readonly int maxRetryCount = 10;
    public int currentRetryRewardedVideo;
    public int currentRetryInterstitial;
    public bool initialized;
    public bool triggerCompleteMethod;
    public bool bannerLoaded;
    public bool bannerUsed;
    public BannerPosition position = BannerPosition.Bottom;
    public BannerType bannerType = BannerType.SmartBanner;
    public bool triggerRewardedVideoCallback;
    public bool triggerInterstitialCallback;
    public bool interstitialFailedToLoad;
    public bool rewardedVideoFailedToLoad;
    public bool forceReload;

    private LocalAdNetwork? network;

    protected override void OnWake()
    {
        // A service left behind by an earlier world of this process (tests run several) does not count.
        if (instance is not null && instance != this && !instance.isDestroyed && instance.world == world) { world.Destroy(this); return; }
        instance = this;
        world.DontDestroyOnLoad(gameObject);
        interstitialCompletion = new WaitThen(DeliverInterstitialCompletion);
        rewardedCompletion = new WaitThen(DeliverRewardedCompletion);
        interstitialReload = new WaitThen(LoadInterstitial);
        rewardedReload = new WaitThen(LoadRewardedVideo);
        _ = Wait.Seconds(reloadTime); // the reloads' wait, kept from the start like every wait of one length
        interstitialCompletionRun = NewRoutineHandle();
        rewardedCompletionRun = NewRoutineHandle();
        interstitialReloadRun = NewRoutineHandle();
        rewardedReloadRun = NewRoutineHandle();
    }

    // The completions and the delayed reloads run on kept handles with bodies that can run again, made when the service
    // wakes: ads shown level after level make no routine. One that comes while its kept body still runs gets a routine of
    // its own, as before.
    private WaitThen? interstitialCompletion, rewardedCompletion, interstitialReload, rewardedReload;
    private Routine? interstitialCompletionRun, rewardedCompletionRun, interstitialReloadRun, rewardedReloadRun;
    private bool keptWatched;

    /// <summary>Runs <paramref name="body"/> on its handle when both are free; false when the caller must start a routine of its own.</summary>
    private bool RunKept(WaitThen? body, ref Routine? run, object? wait)
    {
        if (body is null || run is not { isDone: true }) return false;
        run = StartRoutine(body.Rewound(wait), run);
        return true;
    }

    /// <summary>Forgets the live service, as a new process would.</summary>
    public static void ResetForNewProcess()
    {
        instance = null;
        turnedOffByPlayer = false;
    }

    // ---- start-up ----

    /// <summary>Starts advertising once, when the build has it on and the player has not turned it off.</summary>
    public void Initialize(TivoraSettings settings)
    {
        if (initialized || !settings.useAdMob || turnedOffByPlayer) return;
        bannerId = settings.bannerID;
        interstitialId = settings.interstitialID;
        rewardedVideoId = settings.rewardedVideoID;
        consent = PrivacyStatusHelper.GetConsentStatus() ? "0" : "1";
        network = LocalAdNetwork.Of(world);
        network.Initialize(InitializationComplete);
        initialized = true;
        // The menu asked for its banner before consent started advertising: it shows now, not only from the next menu on.
        if (bannerAskedEarly is { } asked)
        {
            bannerAskedEarly = null;
            ShowBanner(asked.position, asked.type);
        }
    }

    /// <summary>The network has started (on its thread): each adapter's state is logged, then both full-screen formats load.</summary>
    public void InitializationComplete(IReadOnlyDictionary<string, int> status)
    {
        foreach (var adapter in status)
        {
            if (adapter.Value == 0) Log.Write("Adapter: " + adapter.Key + " not ready.");
            else if (adapter.Value == 1) Log.Write("Adapter: " + adapter.Key + " is initialized.");
        }
        LoadInterstitial();
        LoadRewardedVideo();
    }

    public AdRequest CreateRequest() => new AdRequest.Builder().AddExtra("npa", consent).AddExtra("rdp", consent).Build();

    // ---- banner ----

    /// <summary>A banner the game asked for before advertising started, shown once it starts.</summary>
    private (BannerPosition position, BannerType type)? bannerAskedEarly;

    public void ShowBanner(BannerPosition position, BannerType bannerType)
    {
        if (!initialized)
        {
            bannerAskedEarly = (position, bannerType);
            return;
        }
        bannerLoaded = false;
        bannerUsed = true;
        if (banner is not null && position == this.position && bannerType == this.bannerType && !forceReload)
        {
            bannerLoaded = true;
            banner.Show();
        }
        else
        {
            LoadBanner(position, bannerType);
        }
        TivoraAnalytics.AdEvent(GAAdAction.Show, GAAdType.Banner);
    }

    public void LoadBanner(BannerPosition position, BannerType bannerType)
    {
        if (banner is not null) DropBanner();
        this.position = position;
        this.bannerType = bannerType;
        var size = bannerType switch
        {
            BannerType.SmartBanner => AdSize.SmartBanner,
            BannerType.Adaptive => AdSize.AnchoredAdaptive,
            _ => AdSize.Standard,
        };
        var view = network!.CreateBanner(bannerId, size, position == BannerPosition.Bottom ? AdPosition.Bottom : AdPosition.Top);
        view.Loaded += HandleOnABannerLoaded;
        view.FailedToLoad += HandleOnBannerFailedToLoad;
        view.Opening += HandleOnBannerOpened;
        banner = view;
        view.Load(CreateRequest());
    }

    public void HideBanner()
    {
        bannerAskedEarly = null;
        if (!initialized || banner is null) return;
        if (bannerLoaded)
        {
            banner.Hide();
            forceReload = false;
        }
        else
        {
            // Still loading: it is thrown away, and the next show builds a new one.
            DropBanner();
            forceReload = true;
        }
    }

    private void DropBanner()
    {
        var view = banner;
        if (view is null) return;
        view.Loaded -= HandleOnABannerLoaded;
        view.FailedToLoad -= HandleOnBannerFailedToLoad;
        view.Opening -= HandleOnBannerOpened;
        view.Destroy();
        banner = null;
    }

    public bool BannerAlreadyUsed() => bannerUsed;

    // ---- full-screen formats ----

    public bool IsInterstitialAvailable() => interstitial is { } ad && ad.IsLoaded();

    public bool IsRewardVideoAvailable() => rewardedVideo is { } ad && ad.IsLoaded();

    /// <summary>Shows the loaded interstitial; <paramref name="InterstitialClosed"/> runs after it. Nothing loaded: nothing happens.</summary>
    public void ShowInterstitial(Action? InterstitialClosed = null)
    {
        if (!initialized || interstitial is not { } ad || !ad.IsLoaded()) return;
        OnInterstitialClosed = InterstitialClosed;
        triggerInterstitialCallback = true;
        ad.Show();
        TivoraAnalytics.AdEvent(GAAdAction.Show, GAAdType.Interstitial);
    }

    /// <summary>
    /// Shows the loaded rewarded video; <paramref name="CompleteMethod"/> is called exactly once afterwards, true when the reward
    /// was earned. Nothing loaded, or advertising not started: nothing happens and it is never called.
    /// </summary>
    public void ShowRewardedVideo(Action<bool> CompleteMethod)
    {
        if (!initialized || rewardedVideo is not { } ad || !ad.IsLoaded()) return;
        OnCompleteMethod = CompleteMethod;
        triggerCompleteMethod = true;
        triggerRewardedVideoCallback = true;
        ad.Show();
        TivoraAnalytics.AdEvent(GAAdAction.Show, GAAdType.RewardedVideo);
    }

    public void LoadInterstitial()
    {
        if (interstitial is { } old)
        {
            old.Loaded -= HandleOnInterstitialLoaded;
            old.FailedToLoad -= HandleOnIntersitialFailedToLoad;
            old.Opening -= HandleOnInterstitialOpened;
            old.Closed -= HandleOnInterstitialClosed;
            old.ImpressionRecorded -= HandleOnInterstitialGotImpression;
            old.Destroy();
        }
        var ad = network!.CreateInterstitial(interstitialId);
        ad.Loaded += HandleOnInterstitialLoaded;
        ad.FailedToLoad += HandleOnIntersitialFailedToLoad;
        ad.Opening += HandleOnInterstitialOpened;
        ad.Closed += HandleOnInterstitialClosed;
        ad.ImpressionRecorded += HandleOnInterstitialGotImpression;
        interstitial = ad;
        ad.Load(CreateRequest());
    }

    public void LoadRewardedVideo()
    {
        if (rewardedVideo is { } old)
        {
            // A rewarded ad cannot be destroyed: the old one is only let go.
            old.Loaded -= HandleOnRewardedLoaded;
            old.UserEarnedReward -= HandleOnRewardedVideoWatched;
            old.FailedToLoad -= HandleOnRewardedFailedToLoad;
            old.Closed -= HandleOnRewardedVideoClosed;
            old.Opening -= HandleOnRewardedVideoOpened;
            old.FailedToShow -= HandleOnRewardedFailedToShow;
        }
        var ad = network!.CreateRewarded(rewardedVideoId);
        ad.Loaded += HandleOnRewardedLoaded;
        ad.UserEarnedReward += HandleOnRewardedVideoWatched;
        ad.FailedToLoad += HandleOnRewardedFailedToLoad;
        ad.Closed += HandleOnRewardedVideoClosed;
        ad.Opening += HandleOnRewardedVideoOpened;
        ad.FailedToShow += HandleOnRewardedFailedToShow;
        rewardedVideo = ad;
        ad.Load(CreateRequest());
    }

    // ---- the network's events (its own thread): flags, counters, ad objects and reports only ----

    public void HandleOnABannerLoaded()
    {
        bannerLoaded = true;
        TivoraAnalytics.AdEvent(GAAdAction.Loaded, GAAdType.Banner);
    }

    public void HandleOnBannerFailedToLoad(string reason)
    {
        // No retry: the next show builds a new banner.
        DropBanner();
        bannerLoaded = false;
        TivoraAnalytics.AdEvent(GAAdAction.FailedShow, GAAdType.Banner);
    }

    public void HandleOnBannerOpened() => TivoraAnalytics.AdEvent(GAAdAction.Clicked, GAAdType.Banner);

    public void HandleOnInterstitialLoaded()
    {
        currentRetryInterstitial = 0;
        TivoraAnalytics.AdEvent(GAAdAction.Loaded, GAAdType.Interstitial);
    }

    public void HandleOnIntersitialFailedToLoad(string reason)
    {
        if (currentRetryInterstitial < maxRetryCount)
        {
            currentRetryInterstitial++;
            interstitialFailedToLoad = true;
        }
        TivoraAnalytics.AdEvent(GAAdAction.FailedShow, GAAdType.Interstitial);
    }

    public void HandleOnInterstitialOpened() => TivoraAnalytics.AdEvent(GAAdAction.Clicked, GAAdType.Interstitial);

    public void HandleOnInterstitialClosed()
    {
        LoadInterstitial();
        TivoraAnalytics.DesignEvent("Interstitial", "Dismissed");
    }

    public void HandleOnInterstitialGotImpression() { }

    public void HandleOnRewardedLoaded()
    {
        currentRetryRewardedVideo = 0;
        TivoraAnalytics.AdEvent(GAAdAction.Loaded, GAAdType.RewardedVideo);
    }

    public void HandleOnRewardedFailedToLoad(string reason)
    {
        if (currentRetryRewardedVideo < maxRetryCount)
        {
            currentRetryRewardedVideo++;
            rewardedVideoFailedToLoad = true;
        }
    }

    public void HandleOnRewardedVideoWatched() => triggerCompleteMethod = false;

    public void HandleOnRewardedVideoOpened() => TivoraAnalytics.AdEvent(GAAdAction.Clicked, GAAdType.RewardedVideo);

    public void HandleOnRewardedVideoClosed()
    {
        LoadRewardedVideo();
        TivoraAnalytics.DesignEvent("RewardedVideo", "Dismissed");
    }

    /// <summary>The completion stays owed; it is delivered, with false, at the next focus gain.</summary>
    public void HandleOnRewardedFailedToShow(string reason) => TivoraAnalytics.AdEvent(GAAdAction.FailedShow, GAAdType.RewardedVideo);

    // ---- the game's thread ----

    protected override void OnFrame()
    {
        if (interstitialFailedToLoad)
        {
            interstitialFailedToLoad = false;
            if (!RunKept(interstitialReload, ref interstitialReloadRun, Wait.Seconds(reloadTime)))
                StartRoutine(new WaitThen(LoadInterstitial).Rewound(Wait.Seconds(reloadTime)));
        }
        if (rewardedVideoFailedToLoad)
        {
            rewardedVideoFailedToLoad = false;
            if (!RunKept(rewardedReload, ref rewardedReloadRun, Wait.Seconds(reloadTime)))
                StartRoutine(new WaitThen(LoadRewardedVideo).Rewound(Wait.Seconds(reloadTime)));
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) return;
        if (triggerRewardedVideoCallback)
        {
            bool watched = !triggerCompleteMethod;
            triggerRewardedVideoCallback = false;
            if (rewardedCompletionRun is { isDone: true }) keptWatched = watched;
            if (!RunKept(rewardedCompletion, ref rewardedCompletionRun, null)) StartRoutine(CompleteMethodRewardedVideo(watched));
        }
        if (triggerInterstitialCallback)
        {
            triggerInterstitialCallback = false;
            if (!RunKept(interstitialCompletion, ref interstitialCompletionRun, null)) StartRoutine(CompleteMethodInterstitial());
        }
    }

    private void DeliverRewardedCompletion() => DeliverRewarded(keptWatched);

    private void DeliverRewarded(bool watched)
    {
        var callback = OnCompleteMethod;
        OnCompleteMethod = null;
        if (callback is not null && Reachable(callback)) callback(watched);
    }

    private void DeliverInterstitialCompletion()
    {
        var callback = OnInterstitialClosed;
        OnInterstitialClosed = null;
        if (callback is not null && Reachable(callback)) callback();
    }

    public IEnumerator CompleteMethodRewardedVideo(bool val)
    {
        yield return null;
        DeliverRewarded(val);
    }

    public IEnumerator CompleteMethodInterstitial()
    {
        yield return null;
        DeliverInterstitialCompletion();
    }

    /// <summary>A callback of a component that went with an earlier scene is dropped: it would act on a level that is gone.</summary>
    private static bool Reachable(Delegate callback)
    {
        if (callback.Target is not Component { isDestroyed: true } gone) return true;
        Log.Write($"Ad completion for {gone.GetType().Name} dropped: it went with an earlier scene");
        return false;
    }
}
