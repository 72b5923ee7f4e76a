using Yolkrider.Game.Flow;
using Yolkrider.Game.Scenes;
using Yolkrider.Platform;

namespace Yolkrider.Bench.Game;

/// <summary>
/// One level of the real game on the headless host, played by the autopilot through the screen controls from its scene load
/// to its end (the win, or a loss where the autopilot meets an obstacle); the measured part starts on the frame after the
/// level's scene was built.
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
        // Booted straight into the game scene, which the first play replaces at once, as the outcome recorder does.
        host = BenchGame.NewHost(new GameOptions { Autoplay = true }, null, out dataDirectory);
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

    /// <summary>Plays the level to its end, counting the bytes allocated by each frame after the building one.</summary>
    public (int frames, long bytes, (int frame, long bytes)[] worst) PlayMeasured()
    {
        LoadLevel();
        var namesBefore = NamesInScene();
        int frames = 0;
        long total = 0;
        var worst = new List<(int frame, long bytes)>();
        while (!ended)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (spent > 0)
            {
                total += spent;
                worst.Add((frames, spent));
            }
            if (frames > MaxFrames) throw new InvalidOperationException($"level {level} did not end");
        }
        var made = NamesInScene();
        foreach (var (name, n) in namesBefore) made[name] = made.GetValueOrDefault(name) - n;
        newObjects = string.Join(", ", made.Where(p => p.Value > 0).Select(p => $"{p.Key} x{p.Value}"));
        return (frames, total, worst.OrderByDescending(w => w.bytes).Take(5).ToArray());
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
