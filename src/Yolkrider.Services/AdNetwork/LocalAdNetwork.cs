using Yolkrider.Platform;
using Yolkrider.Platform.Randomness;
using Yolkrider.Platform.Time;

namespace TivoraSDK.AdNetwork;

/// <summary>
/// A local stand-in for the mobile ad SDK, which a desktop build has none of. It serves house ads built into the game and behaves
/// as a real network does: it starts up and reports its adapters, answers each load after a short delay, fills only a share of
/// the loads, raises every ad event on its own thread, lays full-screen ads over the whole game (taking the focus from it while
/// they show) and a banner along the bottom or top of the screen, and lets an interstitial be ready at most once per cap period.
/// Every request is written to the log, with its extras, and kept in <see cref="requests"/>. For a publisher's tests it can fail a
/// share of the shows, send a share of the rewards only after the game has its focus back, and mark its ads as test ads.
/// <para>
/// Its delays, videos, close countdowns and cap run on the monotonic timestamps of the clock it is given, never on that clock's
/// wall-clock time: a player who sets the system clock back or forward changes nothing about an ad.
/// </para>
/// <para>
/// It lives on one object that survives scene loads. The game's thread draws the ads and decides the loads once per frame; the
/// ad objects may be created, loaded and destroyed from any thread.
/// </para>
/// </summary>
public sealed class LocalAdNetwork : Component
{
    public const string ObjectName = "LocalAdNetwork";

    /// <summary>What every line the network writes to the log starts with.</summary>
    internal const string LogPrefix = "Local ad network: ";

    /// <summary>Requests kept for reading back.</summary>
    private const int KeptRequests = 200;

    private readonly object sync = new();
    // Guarded by sync: work asked for from any thread, taken up on the game's thread.
    private readonly List<PendingLoad> loads = new();
    private readonly List<LocalAd> showRequests = new();
    private readonly List<BannerView> banners = new();
    private readonly List<string> requestLog = new();
    private PendingStart? start;

    // The game's thread only.
    private readonly List<PendingLoad> dueLoads = new();
    private readonly List<LocalAd> dueShows = new();
    private TimeProvider clock = null!;
    private long clockStart;
    private RandomSource random = null!;
    // The full-screen ad's layer and the banner's strip are made when they first show, not with the network: the first frame
    // of the game waits for everything made before it, and shows neither.
    private FullScreenAdOverlay? overlay;
    private BannerStrip? strip;
    private double? lastInterstitialShown;
    // What a closed ad's call to action asked to open, until the game could open it or the wait ran out.
    private string? chosenTarget;
    private double chosenUntil;
    private volatile bool initialized;

    // A reward held back until after the focus is back: its video, and when it is sent (none while the video still shows).
    private RewardedAd? lateReward;
    private double? lateRewardDue;
    private bool holdReward;

    private sealed class PendingLoad
    {
        public required LocalAd ad;
        public required AdRequest request;
        public double? due;
    }

    private sealed class PendingStart
    {
        public required Action<IReadOnlyDictionary<string, int>> completed;
        public double? due;
    }

    public LocalAdNetworkSettings settings { get; private set; } = new();

    /// <summary>Events are released at one point of each frame and waited for there, so a headless run repeats exactly.</summary>
    public bool repeatable { get; private set; } = true;

    /// <summary>The start-up has completed.</summary>
    public bool isInitialized => initialized;

    /// <summary>The full-screen ad on the screen, or none.</summary>
    public LocalAd? showing => overlay?.ad;

    /// <summary>The rewarded video on the screen has run to its end.</summary>
    public bool showingRewardEarned => overlay is { ad: RewardedAd, rewardEarned: true };

    /// <summary>The banner on the screen, or none.</summary>
    public BannerView? visibleBanner => strip?.banner;

    /// <summary>Every request so far (the latest <see cref="KeptRequests"/>), oldest first, as the log reads them.</summary>
    public IReadOnlyList<string> requests
    {
        get { lock (sync) return requestLog.ToArray(); }
    }

    /// <summary>
    /// The world's network; one the host did not install runs on the settings resource and the world's game time, so it repeats.
    /// </summary>
    public static LocalAdNetwork Of(World world)
    {
        if (InWorld(world) is { } found) return found;
        if (hostInstalls.In(world) is { } hostInstall)
        {
            hostInstalls.Set(world, null);
            return hostInstall.Install(world);
        }
        return Install(world, LocalAdNetworkSettings.Load(world.Content, world.Log), new GameTimeWallClock(world.Clock), repeatable: true);
    }

    /// <summary>
    /// Has the world's network set up as <see cref="Install"/> would, on the settings resource, the first time the game asks for
    /// it (<see cref="Of"/>) rather than now: reading the settings and making the network's objects is most of a tenth of a
    /// millisecond that the first frame, which shows no ad, would otherwise wait for.
    /// </summary>
    public static void InstallWhenAsked(World world, TimeProvider clock, bool repeatable) =>
        hostInstalls.Set(world, new HostInstall(clock, repeatable));

    // What the host asked for in InstallWhenAsked, until the network is first asked for.
    private static readonly WorldSlot<HostInstall> hostInstalls = new();

    // The world's network once made, so finding it (each frame, for the autopilot) reads a slot rather than every component.
    private static readonly WorldSlot<LocalAdNetwork> installed = new();

    /// <summary>The world's network if it has been made and not destroyed; none before the game first asks for it.</summary>
    public static LocalAdNetwork? InWorld(World world) => installed.In(world) is { isDestroyed: false } network ? network : null;

    private sealed record HostInstall(TimeProvider clock, bool repeatable)
    {
        public LocalAdNetwork Install(World world) =>
            LocalAdNetwork.Install(world, LocalAdNetworkSettings.Load(world.Content, world.Log), clock, repeatable);
    }

    /// <summary>
    /// Sets up the world's network. <paramref name="clock"/>'s monotonic timestamps time the loads and the ads (the desktop window
    /// passes the system clock, whose timestamps no change of the date moves); <paramref name="repeatable"/> holds each frame's
    /// events until that frame's delivery point.
    /// </summary>
    public static LocalAdNetwork Install(World world, LocalAdNetworkSettings settings, TimeProvider clock, bool repeatable)
    {
        var old = world.FindComponent<LocalAdNetwork>();
        if (old is not null) world.DestroyImmediate(old.gameObject);
        var go = new GameObject(world, ObjectName);
        world.DontDestroyOnLoad(go);
        var network = go.AddComponent<LocalAdNetwork>();
        network.Configure(settings.Checked(), clock, repeatable);
        installed.Set(world, network);
        return network;
    }

    private void Configure(LocalAdNetworkSettings s, TimeProvider c, bool repeat)
    {
        settings = s;
        clock = c;
        clockStart = c.GetTimestamp();
        repeatable = repeat;
        random = new RandomSource(s.seed);
        Log(FormattableString.Invariant(
            $"ready (fill: banner {s.bannerFillRate:0.##}, interstitial {s.interstitialFillRate:0.##}, rewarded {s.rewardedFillRate:0.##}; ") +
            FormattableString.Invariant(
            $"loads take {s.loadDelaySeconds:0.##} s + up to {s.loadJitterSeconds:0.##} s; rewarded videos run {s.rewardedSeconds:0.##} s; ") +
            FormattableString.Invariant($"one interstitial per {s.interstitialCapSeconds:0.##} s") +
            (s.bannerShowFailureRate + s.interstitialShowFailureRate + s.rewardedShowFailureRate > 0
                ? FormattableString.Invariant(
                    $"; failed shows: banner {s.bannerShowFailureRate:0.##}, interstitial {s.interstitialShowFailureRate:0.##}, rewarded {s.rewardedShowFailureRate:0.##}")
                : "") +
            (s.lateRewardRate > 0 ? FormattableString.Invariant($"; late rewards {s.lateRewardRate:0.##}") : "") +
            (s.testAds ? "; test ads" : "") + ")");
    }

    // ---- the SDK's operations ----

    /// <summary>Starts the network; <paramref name="completed"/> receives each adapter's state (0 not ready, 1 ready), once.</summary>
    public void Initialize(Action<IReadOnlyDictionary<string, int>> completed)
    {
        lock (sync)
        {
            if (start is not null || initialized) return;
            start = new PendingStart { completed = completed };
        }
        Log("initialising");
    }

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public RewardedAd CreateRewarded(string adUnitId) => new(this, adUnitId);

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new BannerView(this, adUnitId, size, position);
        lock (sync) banners.Add(banner);
        return banner;
    }

    internal void RequestLoad(LocalAd ad, AdRequest request)
    {
        string line = $"{ad.kind} load for '{ad.unitForLog}', {request}";
        lock (sync)
        {
            loads.Add(new PendingLoad { ad = ad, request = request });
            if (requestLog.Count == KeptRequests) requestLog.RemoveAt(0);
            requestLog.Add(line);
        }
        Log(line);
    }

    internal void RequestShow(LocalAd ad)
    {
        lock (sync) showRequests.Add(ad);
    }

    // ---- the game's thread: once per frame ----

    /// <summary>Seconds on the monotonic clock since the network was set up.</summary>
    private double Now() => clock.GetElapsedTime(clockStart).TotalSeconds;

    protected override void OnFrame()
    {
        double now = Now();
        TakeDueWork(now);
        for (int i = 0; i < dueLoads.Count; i++) Answer(dueLoads[i]);
        dueLoads.Clear();
        for (int i = 0; i < dueShows.Count; i++) Open(dueShows[i], now);
        dueShows.Clear();

        if (overlay?.ad is not null) TickOverlay(overlay, now);
        else if (chosenTarget is not null) OpenChosen(now);
        if (lateRewardDue is { } due && now >= due) SendLateReward();
        var shown = ShownBanner();
        var wanted = WantedBanner();
        if (strip is not null || shown is not null || wanted is not null)
        {
            strip ??= NewStrip();
            strip.Show(shown);
            strip.Layout(world.Screen, wanted);
        }
        if (repeatable) Deliver();
    }

    private void TakeDueWork(double now)
    {
        lock (sync)
        {
            if (start is not null)
            {
                start.due ??= now + settings.initializeSeconds;
                if (now >= start.due) CompleteStart();
            }
            for (int i = loads.Count - 1; i >= 0; i--)
            {
                var load = loads[i];
                load.due ??= DueTime(load.ad, now);
                if (now < load.due) continue;
                loads.RemoveAt(i);
                dueLoads.Add(load);
            }
            // Answered in the order they were asked for.
            dueLoads.Reverse();
            dueShows.AddRange(showRequests);
            showRequests.Clear();
        }
    }

    // Its own method: the handler's closure would otherwise be made on every frame's pass through the work.
    private void CompleteStart()
    {
        var completed = start!.completed;
        start = null;
        initialized = true;
        var states = new Dictionary<string, int>(settings.adapters);
        Post(() => completed(states));
        Log("initialised: " + string.Join(", ", states.Select(a => $"{a.Key} {(a.Value == 1 ? "ready" : "not ready")}")));
    }

    private double DueTime(LocalAd ad, double now)
    {
        double due = now + settings.loadDelaySeconds + settings.loadJitterSeconds * random.value;
        // The cap holds an interstitial's answer back until it has passed since the last one was shown.
        if (ad.format == AdFormat.Interstitial && lastInterstitialShown is { } shown)
        {
            double open = shown + settings.interstitialCapSeconds;
            if (open > due) due = open;
        }
        return due;
    }

    private void Answer(PendingLoad load)
    {
        var ad = load.ad;
        if (ad.isDestroyed) return;
        double rate = ad.format switch
        {
            AdFormat.Banner => settings.bannerFillRate,
            AdFormat.Interstitial => settings.interstitialFillRate,
            _ => settings.rewardedFillRate,
        };
        bool filled = random.value < rate;
        if (filled)
        {
            ad.MarkLoaded();
            Post(ad.postLoaded);
            LogLine(ad.loadedLine);
        }
        else
        {
            Post(ad.postNoFill);
            LogLine(ad.noFillLine);
        }
    }

    private void Open(LocalAd ad, double now)
    {
        if (overlay?.ad is not null || !ad.IsLoaded())
        {
            bool busy = overlay?.ad is not null;
            LogFailure(busy ? ad.busyLine : ad.notLoadedLine);
            if (ad is RewardedAd r) Post(busy ? r.postBusy : r.postNotLoaded);
            return;
        }
        ad.MarkUsed();
        double failures = ad is RewardedAd ? settings.rewardedShowFailureRate : settings.interstitialShowFailureRate;
        if (failures > 0 && random.value < failures)
        {
            // A failed show uses the ad up, as a network's does: the next show needs a new load.
            LogFailure(ad.showFailedLine);
            Post(ad is RewardedAd failed ? failed.postShowFailed : ((InterstitialAd)ad).postShowFailed);
            return;
        }
        overlay ??= new FullScreenAdOverlay(world, transform, settings);
        overlay.Open(ad, now);
        world.TakeFocus();
        LogLine(ad.showingLine);
        switch (ad)
        {
            case InterstitialAd i:
                lastInterstitialShown = now;
                Post(i.postOpening);
                Post(i.postImpression);
                break;
            case RewardedAd r:
                Post(r.postOpening);
                // Decided as the video opens, so the draws of a run with a seed stay in one order.
                holdReward = settings.lateRewardRate > 0 && random.value < settings.lateRewardRate;
                break;
        }
    }

    private void TickOverlay(FullScreenAdOverlay layer, double now)
    {
        if (layer.Tick(now) && layer.ad is RewardedAd earned)
        {
            LogLine(earned.earnedLine);
            if (holdReward) lateReward = earned; // sent once the game has its focus back
            else Post(earned.postEarned);
        }
        if (!layer.TakeClose()) return;
        var ad = layer.ad!;
        bool rewarded = layer.rewardEarned;
        layer.Close();
        LogLine(ad is RewardedAd && !rewarded ? ad.closedEarlyLine : ad.closedLine);
        Post(ad is RewardedAd r ? r.postClosed : ((InterstitialAd)ad).postClosed);
        // Every event of the ad reaches its handlers before the game has the focus back, as when the ad's own screen goes away;
        // only a reward held back comes after.
        Deliver();
        world.GiveBackFocus();
        if (lateReward is not null) lateRewardDue = now + settings.lateRewardDelaySeconds;
        if (layer.TakeChosenTarget() is { } target)
        {
            LogLine(ad.pressedLine + ": its call to action opens the " + target);
            chosenTarget = target;
            chosenUntil = now + ChosenTargetWaitSeconds;
            OpenChosen(now);
        }
    }

    /// <summary>
    /// Seconds a pressed call to action waits for the game to be able to open what it sells: the close of an ad shown at the end
    /// of a level comes before the menu the next level starts from.
    /// </summary>
    private const double ChosenTargetWaitSeconds = 5;

    /// <summary>Opens what the closed ad's call to action chose, once the game can; a wait that runs out drops it.</summary>
    private void OpenChosen(double now)
    {
        bool opened = HouseAdFacts.open?.Invoke(chosenTarget!) ?? true;
        if (opened || now >= chosenUntil) chosenTarget = null;
    }

    private void SendLateReward()
    {
        var ad = lateReward!;
        lateReward = null;
        lateRewardDue = null;
        Post(ad.postEarned);
        LogLine(ad.lateRewardLine);
    }

    /// <summary>The banner to show; one that comes on the screen may fail to show, with the banner's failure event.</summary>
    private BannerView? ShownBanner()
    {
        var next = CurrentBanner();
        if (next is null || ReferenceEquals(next, strip?.banner) || settings.bannerShowFailureRate <= 0) return next;
        if (random.value >= settings.bannerShowFailureRate) return next;
        next.Fail();
        LogFailure(next.showFailedLine);
        Post(next.postShowFailed);
        return null;
    }

    /// <summary>The newest banner asked to show, loaded or not, or none.</summary>
    private BannerView? WantedBanner()
    {
        lock (sync)
        {
            for (int i = banners.Count - 1; i >= 0; i--)
                if (banners[i].isWanted) return banners[i];
        }
        return null;
    }

    private BannerView? CurrentBanner()
    {
        BannerView? current = null;
        lock (sync)
        {
            for (int i = banners.Count - 1; i >= 0; i--)
            {
                var b = banners[i];
                if (b.isDestroyed) { banners.RemoveAt(i); continue; }
                if (current is null && b.isVisible) current = b;
            }
        }
        return current;
    }

    private BannerStrip NewStrip() => new(world, transform, settings.testAds) { pressed = OnBannerPressed };

    private void OnBannerPressed()
    {
        if (strip?.banner is not { } b) return;
        LogLine(b.pressedLine);
        Post(b.postOpening);
        // A house ad sends the player to what it shows.
        HouseAdFacts.open?.Invoke(strip.target);
    }

    // ---- events ----

    private void Post(Action action) => AdEventThread.Of(world).Post(action, release: !repeatable);

    /// <summary>Lets every event posted so far reach its handlers on the event thread, and waits until they have.</summary>
    private void Deliver()
    {
        var events = AdEventThread.Of(world);
        if (!events.ReleaseAndWait(events.LastPosted)) world.Log.Warning(LogPrefix + "ad events are late: a handler is still running; going on without it");
    }

    protected override void OnDestroyed()
    {
        // A full-screen ad that goes with the network gives the focus back.
        if (overlay?.ad is not null) world.GiveBackFocus();
        world.Screen.Reserve(0, 0);
        if (ReferenceEquals(installed.In(world), this)) installed.Set(world, null);
    }

    // A network's routine (its start, loads, fills, shows and closes) is debug detail; what fails is a warning.
    private void Log(string line) => world.Log.Debug(LogPrefix + line);

    /// <summary>A line made whole beforehand (see <see cref="LocalAd"/>).</summary>
    private void LogLine(string wholeLine) => world.Log.Debug(wholeLine);

    private void LogFailure(string wholeLine) => world.Log.Warning(wholeLine);
}
