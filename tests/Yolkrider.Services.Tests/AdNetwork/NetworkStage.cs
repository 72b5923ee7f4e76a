/*
 * Runs a booted game world with a local ad network in it, so that tests can request ads, move time
 * forward and read the outcome from one ordered journal. The constructor boots the host, installs
 * the network, then adds a focus probe. The two loading helpers attach journal handlers, request
 * an ad and run past its load delay. Ad events and focus changes go into the same list, so tests
 * can assert their relative order.
 */
using TivoraSDK.AdNetwork;
using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;

namespace Yolkrider.Services.Tests.AdNetwork;

/// <summary>A world with the local ad network installed on the world's game-time clock, and a journal of what reached the game.</summary>
internal sealed partial class NetworkStage : IDisposable
{
    /// <summary>
    /// Shared by the tests, which vary it through "with". That copy is shallow, so the adapters map
    /// must not be changed in place.
    /// </summary>
    public static readonly LocalAdNetworkSettings Quick = new()
    {
        loadDelaySeconds = 1,
        loadJitterSeconds = 0,
        initializeSeconds = 0.5,
        bannerFillRate = 1,
        interstitialFillRate = 1,
        rewardedFillRate = 1,
        rewardedSeconds = 10,
        interstitialCloseAfterSeconds = 3,
        interstitialCapSeconds = 90,
        adapters = new() { ["HouseAds"] = 1, ["Mediation"] = 0 },
    };

    public NetworkStage(LocalAdNetworkSettings? settings = null, Func<World, TimeProvider>? clock = null)
    {
        Host = ServiceTestWorlds.Host(_ => { });
        Host.Boot();
        // Note adds its suffix when a handler runs on this thread, so the stage has to be built on
        // the thread that steps the host.
        MainThread = Environment.CurrentManagedThreadId;
        Network = LocalAdNetwork.Install(Host.World, settings ?? Quick, clock?.Invoke(Host.World) ?? Host.World.WallClock, repeatable: true);
        var focus = new GameObject(Host.World, "FocusProbe").AddComponent<FocusProbe>();
        // Without this a scene load would destroy the probe, and later focus changes would be
        // missing from the journal.
        Host.World.DontDestroyOnLoad(focus.gameObject);
        focus.journal = Journal;
    }

    public GameHost Host { get; }
    public LocalAdNetwork Network { get; }
    public int MainThread { get; }
    public List<string> Journal { get; } = new();

    /// <summary>A handler that notes the event, and whether it ran off the game's thread.</summary>
    public Action Note(string what) => () =>
    {
        // The lock is needed because network events can arrive on another thread while the game
        // thread is also writing, for example from the focus probe.
        lock (Journal) Journal.Add(what + (Environment.CurrentManagedThreadId == MainThread ? " (game thread)" : ""));
    };

    public Action<string> NoteWithReason(string what) => reason =>
    {
        lock (Journal) Journal.Add($"{what}: {reason}" + (Environment.CurrentManagedThreadId == MainThread ? " (game thread)" : ""));
    };

    public void RunSeconds(float s) => Host.RunSeconds(s);

    public InterstitialAd LoadedInterstitial()
    {
        var ad = Network.CreateInterstitial("unit/interstitial");
        ad.Loaded += Note("loaded");
        ad.Opening += Note("opening");
        ad.Closed += Note("closed");
        ad.ImpressionRecorded += Note("impression");
        ad.Load(new AdRequest.Builder().Build());
        // Quick loads take 1 s with no jitter, so 1.1 s leaves 0.1 s of margin. A stage with a
        // longer delay or a fill rate of 0 fails the assertion below.
        RunSeconds(1.1f);
        Assert.True(ad.IsLoaded());
        return ad;
    }

    public RewardedAd LoadedRewarded()
    {
        var ad = Network.CreateRewarded("unit/rewarded");
        ad.Loaded += Note("loaded");
        ad.Opening += Note("opening");
        ad.Closed += Note("closed");
        ad.UserEarnedReward += Note("earned");
        ad.FailedToShow += NoteWithReason("failed to show");
        ad.Load(new AdRequest.Builder().Build());
        RunSeconds(1.1f);
        Assert.True(ad.IsLoaded());
        return ad;
    }

    public void Dispose() => Host.Dispose();

    private sealed class FocusProbe : Component
    {
        public List<string> journal = new();
        protected override void OnApplicationFocus(bool hasFocus)
        {
            lock (journal) journal.Add(hasFocus ? "focus gained" : "focus lost");
        }
    }
}
