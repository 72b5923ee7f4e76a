using System.Collections;
using System.Runtime.CompilerServices;
using TivoraSDK.AdNetwork;
using Yolkrider.Platform;
using Yolkrider.Platform.Routines;
using Yolkrider.Platform.Scenes;
using Yolkrider.Platform.Storage;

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
/// skipped and a rewarded video calls nothing back. The same holds once the player has withdrawn consent (<see cref="Withdraw"/>).
/// <para>
/// What a shown ad owes the game is always paid: a video or interstitial that fails to show pays its completion (not earned) at
/// once, and a reward event that comes a little after the focus is back still counts. A format whose loads failed every retry
/// starts loading again at the next level or focus gain.
/// </para>
/// </summary>
public sealed class TivoraAds : Component
{
    /// <summary>Seconds before a failed load is tried again.</summary>
    public const float reloadTime = 30.0f;

    /// <summary>
    /// Seconds of game time a rewarded completion waits, after the focus is back, for a reward event that has not come yet
    /// (some networks send it after the video's screen has gone). Longer than the local network's latest late reward.
    /// </summary>
    public const float lateRewardGrace = 1.0f;

    /// <summary>The live service; the first instance wins.</summary>
    private static readonly WorldSlot<TivoraAds> ofWorld = new();
    public static TivoraAds? instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    private static readonly WorldSlot<StrongBox<bool>> turnedOffOfWorld = new(static _ => new StrongBox<bool>());

    /// <summary>The player asked for no ads (the --no-ads option): the same as a build with advertising off.</summary>
    public static bool turnedOffByPlayer
    {
        get => turnedOffOfWorld.Value?.Value ?? false;
        set => turnedOffOfWorld.GetOrCreate().Value = value;
    }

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
    /// <summary>The player withdrew consent: nothing more is shown or loaded in this process.</summary>
    public bool withdrawn;
    /// <summary>A shown full-screen ad could not be shown: what it owes is paid on the next frame tick.</summary>
    public bool rewardedVideoFailedToShow, interstitialFailedToShow;
    /// <summary>A format failed its first load and every retry: it loads again at the next level or focus gain.</summary>
    public bool interstitialLoadsExhausted, rewardedLoadsExhausted;

    private LocalAdNetwork? network;
    private Scene? levelScene;
    // A completion whose video was not earned at delivery, waiting for a late reward until this game time.
    private bool awaitingLateReward;
    private double lateRewardDeadline;
    // The video being paid for failed to show: no reward can come, so nothing is waited for.
    private volatile bool shownVideoFailed;
    // The video last shown: it keeps its reward handler after it is replaced, until its completion is paid, since some networks
    // send the reward after the closed event.
    private volatile RewardedAd? shownVideo;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnWake()
    {
        if (instance is not null && instance != this && !instance.isDestroyed) { world.Destroy(this); return; }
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
            if (adapter.Value == 0) Log.Debug("Adapter: " + adapter.Key + " not ready.");
            else if (adapter.Value == 1) Log.Debug("Adapter: " + adapter.Key + " is initialized.");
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
        if (withdrawn) return;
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

    public bool IsInterstitialAvailable() => !withdrawn && interstitial is { } ad && ad.IsLoaded();

    public bool IsRewardVideoAvailable() => !withdrawn && rewardedVideo is { } ad && ad.IsLoaded();

    /// <summary>Shows the loaded interstitial; <paramref name="InterstitialClosed"/> runs after it. Nothing loaded: nothing happens.</summary>
    public void ShowInterstitial(Action? InterstitialClosed = null)
    {
        if (!initialized || withdrawn || interstitial is not { } ad || !ad.IsLoaded()) return;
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
        if (!initialized || withdrawn || rewardedVideo is not { } ad || !ad.IsLoaded()) return;
        // A completion still waiting for a late reward is settled first: it belongs to the earlier video.
        if (awaitingLateReward) FinishRewarded(false);
        shownVideoFailed = false;
        if (shownVideo is { } earlier && earlier != ad) earlier.UserEarnedReward -= HandleOnRewardedVideoWatched;
        shownVideo = ad;
        OnCompleteMethod = CompleteMethod;
        triggerCompleteMethod = true;
        triggerRewardedVideoCallback = true;
        ad.Show();
        TivoraAnalytics.AdEvent(GAAdAction.Show, GAAdType.RewardedVideo);
    }

    public void LoadInterstitial()
    {
        if (withdrawn) return;
        if (interstitial is { } old)
        {
            old.Loaded -= HandleOnInterstitialLoaded;
            old.FailedToLoad -= HandleOnIntersitialFailedToLoad;
            old.Opening -= HandleOnInterstitialOpened;
            old.Closed -= HandleOnInterstitialClosed;
            old.ImpressionRecorded -= HandleOnInterstitialGotImpression;
            old.FailedToShow -= HandleOnInterstitialFailedToShow;
            old.Destroy();
        }
        var ad = network!.CreateInterstitial(interstitialId);
        ad.Loaded += HandleOnInterstitialLoaded;
        ad.FailedToLoad += HandleOnIntersitialFailedToLoad;
        ad.Opening += HandleOnInterstitialOpened;
        ad.Closed += HandleOnInterstitialClosed;
        ad.ImpressionRecorded += HandleOnInterstitialGotImpression;
        ad.FailedToShow += HandleOnInterstitialFailedToShow;
        interstitial = ad;
        ad.Load(CreateRequest());
    }

    public void LoadRewardedVideo()
    {
        if (withdrawn) return;
        if (rewardedVideo is { } old)
        {
            // A rewarded ad cannot be destroyed: the old one is only let go.
            old.Loaded -= HandleOnRewardedLoaded;
            if (old != shownVideo) old.UserEarnedReward -= HandleOnRewardedVideoWatched;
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
        else interstitialLoadsExhausted = true;
        TivoraAnalytics.AdEvent(GAAdAction.FailedShow, GAAdType.Interstitial);
    }

    public void HandleOnInterstitialOpened() => TivoraAnalytics.AdEvent(GAAdAction.Clicked, GAAdType.Interstitial);

    public void HandleOnInterstitialClosed()
    {
        LoadInterstitial();
        TivoraAnalytics.DesignEvent("Interstitial", "Dismissed");
    }

    public void HandleOnInterstitialGotImpression() { }

    /// <summary>The loaded interstitial could not be shown: it is used up, so a new one loads; its callback is paid on the next tick.</summary>
    public void HandleOnInterstitialFailedToShow(string reason)
    {
        interstitialFailedToShow = true;
        LoadInterstitial();
        TivoraAnalytics.AdEvent(GAAdAction.FailedShow, GAAdType.Interstitial);
    }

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
        else rewardedLoadsExhausted = true;
    }

    public void HandleOnRewardedVideoWatched() => triggerCompleteMethod = false;

    public void HandleOnRewardedVideoOpened() => TivoraAnalytics.AdEvent(GAAdAction.Clicked, GAAdType.RewardedVideo);

    public void HandleOnRewardedVideoClosed()
    {
        LoadRewardedVideo();
        TivoraAnalytics.DesignEvent("RewardedVideo", "Dismissed");
    }

    /// <summary>
    /// The video could not be shown. No screen took the focus, so no focus gain would pay the completion: it is paid (not
    /// earned) on the next frame tick. A video used up by the failure is replaced by a new load.
    /// </summary>
    public void HandleOnRewardedFailedToShow(string reason)
    {
        shownVideoFailed = true;
        rewardedVideoFailedToShow = true;
        if (rewardedVideo is not { } ad || !ad.IsLoaded()) LoadRewardedVideo();
        TivoraAnalytics.AdEvent(GAAdAction.FailedShow, GAAdType.RewardedVideo);
    }

    // ---- consent withdrawn ----

    /// <summary>
    /// The player withdrew consent: the banner goes, and no ad is shown or loaded again in this process (the service was
    /// started once and is not started again). A completion already owed is still paid.
    /// </summary>
    public void Withdraw()
    {
        if (withdrawn) return;
        withdrawn = true;
        if (!initialized) return;
        if (banner is not null)
        {
            if (bannerLoaded) banner.Hide();
            DropBanner();
            bannerLoaded = false;
        }
        Log.Write("Advertising stopped: consent was withdrawn.");
    }

    // ---- the game's thread ----

    protected override void OnFrame()
    {
        if (!ReferenceEquals(levelScene, world.ActiveScene))
        {
            levelScene = world.ActiveScene;
            RestartExhaustedLoads();
        }
        // A failed show took no focus: what it owes is paid as a focus gain would, unless another ad holds the focus.
        if (rewardedVideoFailedToShow && world.Application.isFocused)
        {
            rewardedVideoFailedToShow = false;
            PayRewarded();
        }
        if (interstitialFailedToShow && world.Application.isFocused)
        {
            interstitialFailedToShow = false;
            PayInterstitial();
        }
        if (awaitingLateReward)
        {
            if (!triggerCompleteMethod) FinishRewarded(true);
            else if (world.Clock.timeAsDouble >= lateRewardDeadline) FinishRewarded(false);
        }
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
        PayRewarded();
        PayInterstitial();
        RestartExhaustedLoads();
    }

    /// <summary>A rewarded completion owed: its routine starts (the game hears of it one frame later).</summary>
    private void PayRewarded()
    {
        if (!triggerRewardedVideoCallback) return;
        bool watched = !triggerCompleteMethod;
        triggerRewardedVideoCallback = false;
        if (rewardedCompletionRun is { isDone: true }) keptWatched = watched;
        if (!RunKept(rewardedCompletion, ref rewardedCompletionRun, null)) StartRoutine(CompleteMethodRewardedVideo(watched));
    }

    private void PayInterstitial()
    {
        if (!triggerInterstitialCallback) return;
        triggerInterstitialCallback = false;
        if (!RunKept(interstitialCompletion, ref interstitialCompletionRun, null)) StartRoutine(CompleteMethodInterstitial());
    }

    /// <summary>A format whose loads failed every retry starts again from a count of 0 (at a new level, or a focus gain).</summary>
    private void RestartExhaustedLoads()
    {
        if (!initialized || withdrawn) return;
        if (interstitialLoadsExhausted)
        {
            interstitialLoadsExhausted = false;
            currentRetryInterstitial = 0;
            Log.Debug("Interstitial loads start again after failing every retry.");
            LoadInterstitial();
        }
        if (rewardedLoadsExhausted)
        {
            rewardedLoadsExhausted = false;
            currentRetryRewardedVideo = 0;
            Log.Debug("Rewarded video loads start again after failing every retry.");
            LoadRewardedVideo();
        }
    }

    private void DeliverRewardedCompletion() => DeliverRewarded(keptWatched);

    /// <summary>
    /// Earned by the focus gain, or by now: paid at once. Otherwise the reward event may still be on its way, and the
    /// completion waits for it up to <see cref="lateRewardGrace"/>.
    /// </summary>
    private void DeliverRewarded(bool watched)
    {
        if (watched || !triggerCompleteMethod) { FinishRewarded(true); return; }
        if (OnCompleteMethod is null || shownVideoFailed) { FinishRewarded(false); return; }
        awaitingLateReward = true;
        lateRewardDeadline = world.Clock.timeAsDouble + lateRewardGrace;
    }

    private void FinishRewarded(bool watched)
    {
        awaitingLateReward = false;
        // Paid: the shown video's late reward can no longer count.
        if (shownVideo is { } shown && shown != rewardedVideo) shown.UserEarnedReward -= HandleOnRewardedVideoWatched;
        shownVideo = null;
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
        Log.Warning($"Ad completion for {gone.GetType().Name} dropped: it went with an earlier scene");
        return false;
    }
}
