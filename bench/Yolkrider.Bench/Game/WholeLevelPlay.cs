using TivoraSDK;
using TivoraSDK.AdNetwork;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Scenes;
using Yolkrider.Platform.Hosting;

namespace Yolkrider.Bench.Game;

/// <summary>
/// One level of the real game on the headless host, played by the autopilot through the screen controls from its scene load
/// to its end (the win, or a loss where the autopilot meets an obstacle); the measured part starts on the frame after the
/// level's scene was built. The game runs as it ships: advertising on (banner, interstitials), the autopilot declining
/// rewarded videos and closing interstitials, as `--autoplay` plays.
/// </summary>
internal sealed class WholeLevelPlay : IDisposable
{
    private const int MaxFrames = 60 * 60 * 10;
    private readonly GameHost host;
    private readonly string dataDirectory;
    private readonly int level;
    private readonly int seed;
    private bool ended;

    public WholeLevelPlay(int level, int seed = 1)
    {
        this.level = level;
        this.seed = seed;
        // Started as the game starts (advertising on once the autopilot has given consent); the first play loads its level.
        host = BenchGame.NewShippedGame(new GameOptions { Autoplay = true }, out dataDirectory);
        MainManager.NewGameEvent += OnGameEvent;
    }

    private void OnGameEvent(GameEvent e)
    {
        if (e is GameEvent.GameComplete or GameEvent.GameOver) ended = true;
    }

    /// <summary>Loads the level's scene and runs the frame that builds and starts it.</summary>
    public void LoadLevel()
    {
        host.World.MakeCurrent();
        // A finger still steering from the last play would keep the next one's first press from landing.
        host.PointerUp();
        SaveData.Instance.Level = level;
        ended = false;
        // The same track and the same play every time, whatever was played before.
        host.World.Random.Reseed(seed);
        host.World.LoadScene(GameSession.GameSceneIndex);
        host.RunFrame();
    }

    /// <summary>Plays the level to its end; returns the frames after the building one.</summary>
    public int PlayOnce()
    {
        LoadLevel();
        return PlayLoaded();
    }

    /// <summary>Plays the loaded level to its end; returns the frames played.</summary>
    public int PlayLoaded()
    {
        int frames = 0;
        while (!ended)
        {
            host.RunFrame();
            if (++frames > MaxFrames) throw new InvalidOperationException($"level {level} did not end (running {MainManager.Instance?.isStarted}); log: {string.Join(" / ", host.World.Log.Lines.TakeLast(12))}");
        }
        return frames;
    }

    /// <summary>Loads the level and plays it to its end, counting the bytes allocated by each frame after the building one.</summary>
    public Measured PlayMeasured()
    {
        LoadLevel();
        return MeasureToEnd();
    }

    /// <summary>
    /// Goes on from the end of the last play as the game does: the end screen runs, the autopilot presses its control (which
    /// shows an interstitial when one has loaded) and the game scene is built again, for the same level and track; then the
    /// level is played to its end. Both parts are counted: the end screen up to the frame that asks for the new scene, and the
    /// level from the frame after its build (the interstitial is closed there, on its menu).
    /// </summary>
    public (Measured endScreen, Measured level, int interstitialsShown) PlayMeasuredThroughEndScreen()
    {
        if (!ended) throw new InvalidOperationException("the last play has not ended");
        host.World.MakeCurrent();
        // The win moved the record on; the same level comes next, as if the player had replayed it.
        SaveData.Instance.Level = level;
        return PlayMeasuredThroughEndScreen(reseed: true);
    }

    /// <summary>
    /// Goes on from the end of the last play to whatever level the game plays next (the next one after a win, the same one
    /// after a loss), on the track the game makes for it, as a player's session goes on.
    /// </summary>
    public (Measured endScreen, Measured level, int interstitialsShown) PlayMeasuredOn()
    {
        if (!ended) throw new InvalidOperationException("the last play has not ended");
        host.World.MakeCurrent();
        return PlayMeasuredThroughEndScreen(reseed: false);
    }

    /// <summary>The level the game scene plays now.</summary>
    public int currentLevel => MainManager.Instance?.currentLevel ?? 0;

    private (Measured endScreen, Measured level, int interstitialsShown) PlayMeasuredThroughEndScreen(bool reseed)
    {
        int shownBefore = interstitialsShown;
        var endScreen = Measure(() => host.World.isSceneLoadPending);
        ended = false;
        if (reseed) host.World.Random.Reseed(seed);
        host.RunFrame(); // builds the scene
        var played = MeasureToEnd();
        return (endScreen, played, interstitialsShown - shownBefore);
    }

    // Interstitials seen on the screen so far (counted between frames, outside the measured part).
    private int interstitialsShown;
    private bool interstitialUp;
    private LocalAdNetwork? network;

    private void WatchAds()
    {
        if (network is not { isDestroyed: false }) network = host.World.FindComponent<LocalAdNetwork>();
        bool up = network?.showing is InterstitialAd;
        if (up && !interstitialUp) interstitialsShown++;
        interstitialUp = up;
    }

    /// <summary>Whether advertising runs in this game as it does when the game ships (started, with a banner).</summary>
    public string AdvertisingState()
    {
        var ads = TivoraAds.instance;
        if (ads is null) return "no advertising service";
        return FormattableString.Invariant($"advertising {(ads.initialized ? "on" : "off")}, banner {(ads.bannerUsed ? "shown" : "not shown")}, interstitial {(ads.IsInterstitialAvailable() ? "loaded" : "not loaded")}");
    }

    private Measured MeasureToEnd()
    {
        var namesBefore = NamesInScene();
        var result = Measure(() => ended);
        var made = NamesInScene();
        foreach (var (name, n) in namesBefore) made[name] = made.GetValueOrDefault(name) - n;
        newObjects = string.Join(", ", made.Where(p => p.Value > 0).Select(p => $"{p.Key} x{p.Value}"));
        return result;
    }

    private Measured Measure(Func<bool> done)
    {
        int frames = 0;
        long total = 0;
        var worst = new List<(int frame, long bytes)>();
        while (!done())
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            WatchAds();
            if (spent > 0)
            {
                total += spent;
                worst.Add((frames, spent));
            }
            if (frames > MaxFrames) throw new InvalidOperationException($"level {level} did not end");
        }
        return new Measured(frames, total, worst.OrderByDescending(w => w.bytes).Take(5).ToArray());
    }

    /// <summary>Objects the measured play added to the scene, by name.</summary>
    public string newObjects = "";

    private Dictionary<string, int> NamesInScene()
    {
        var names = new Dictionary<string, int>();
        foreach (var go in host.World.ActiveScene.Objects) if (!go.isDestroyed) names[go.name] = names.GetValueOrDefault(go.name) + 1;
        return names;
    }

    public GameHost Host => host;

    public void Dispose()
    {
        MainManager.NewGameEvent -= OnGameEvent;
        host.Dispose();
        BenchWorlds.DeleteData(dataDirectory);
    }
}

/// <summary>Frames counted, the bytes they allocated on the game's thread, and the frames that allocated most.</summary>
internal readonly record struct Measured(int frames, long bytes, (int frame, long bytes)[] worst)
{
    public string Worst => string.Join(", ", worst.Select(w => FormattableString.Invariant($"#{w.frame} {w.bytes} B")));
}
