using BenchmarkDotNet.Attributes;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Runner;
using Yolkrider.Game.Scenes;
using Yolkrider.Game.Track;
using Yolkrider.Platform;

namespace Yolkrider.Bench.Game;

/// <summary>
/// One frame of a running level on the headless host: a 12-chunk track, a 40-egg stack, the magnet pulling.
/// Goal: nothing allocated in steady state and under 0.5 ms.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private const int StackSize = 40;
    private const int ChunkCount = 12;
    /// <summary>The stretch of the start piece the running frame loops over: no obstacles lie on it.</summary>
    private const float LoopFrom = 1f, LoopTo = 9f;

    private GameHost host = null!;
    private PathFollower follower = null!;
    private string dataDirectory = "";

    [GlobalSetup]
    public void Setup()
    {
        int level = BenchGame.FindLevel(ChunkCount);
        host = BenchGame.NewHost(new GameOptions(), level, out dataDirectory);
        var flow = MainManager.Instance!;
        if (flow.levelController!.leveldata.Length != ChunkCount) throw new InvalidOperationException("the level does not have 12 chunks");
        flow.StartGame();
        var controller = PlayerController.Instance!;
        follower = controller.pathFollower!;
        controller.SpawnEggs(StackSize);
        controller.magnet!.finalDuration = 1e6f; // attracting for the whole measurement
        controller.EnableMagnet();

        // One lap collects what the magnet can reach; then the stack is trimmed back to its size.
        for (int i = 0; i < 600; i++) RunningFrame();
        var container = controller.eggContainer!;
        while (container.childCount > StackSize)
        {
            var egg = container.GetChild(container.childCount - 1).gameObject;
            egg.transform.DetachFromParent();
            egg.SetActive(false);
        }
        for (int i = 0; i < 600; i++) RunningFrame();
        if (container.childCount != StackSize || !controller.magnet.isAttracting || !flow.isStarted)
            throw new InvalidOperationException($"not in steady state: {container.childCount} eggs, attracting {controller.magnet.isAttracting}, running {flow.isStarted}");
    }

    /// <summary>One frame of the running level; the runner is sent back along the start piece before it leaves it.</summary>
    [Benchmark]
    public float RunningFrame()
    {
        host.RunFrame();
        if (follower.distanceTravelled > LoopTo) follower.distanceTravelled = LoopFrom;
        return follower.distanceTravelled;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        BenchGame.DeleteQuietly(dataDirectory);
    }
}

/// <summary>
/// A whole level on the headless host, from its scene load to the win, played by the autopilot through the screen controls.
/// Goal: at least 200 times faster than real time; the setup prints the level's length in game time.
/// </summary>
[MemoryDiagnoser]
public class GameLevelBenchmarks
{
    private GameHost host = null!;
    private string dataDirectory = "";
    private bool won;

    /// <summary>A short first level (3 chunks) and a 12-chunk one.</summary>
    [Params(1, 20)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.NewHost(new GameOptions { Autoplay = true }, Level, out dataDirectory);
        MainManager.NewGameEvent += e => { if (e == GameEvent.GameComplete) won = true; };
        int frames = WholeLevel();
        Console.WriteLine($"// Level {Level} played by the autopilot: {frames} frames, {frames * GameHost.DefaultFrameTime:0.0} s of game time");
    }

    [Benchmark]
    public int WholeLevel()
    {
        host.World.MakeCurrent();
        SaveData.Instance.Level = Level;
        won = false;
        host.World.LoadScene(GameSession.GameSceneIndex);
        int frames = 0;
        while (!won)
        {
            host.RunFrame();
            if (++frames > 60 * 60 * 5) throw new InvalidOperationException("the autopilot did not win the level");
        }
        return frames;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        BenchGame.DeleteQuietly(dataDirectory);
    }
}

/// <summary>The real game on the headless host, at a chosen level.</summary>
internal static class BenchGame
{
    public static GameHost NewHost(GameOptions options, int level, out string dataDirectory)
    {
        GameProcess.ResetForNewGame();
        dataDirectory = Path.Combine(Path.GetTempPath(), "yolkrider-bench", Guid.NewGuid().ToString("N"));
        var host = new GameSession(options).CreateHost(new WorldOptions
        {
            DataDirectory = dataDirectory,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
            LogToStandardError = false,
        });
        host.Boot(GameSession.GameSceneIndex);
        if (level != SaveData.Instance.Level)
        {
            SaveData.Instance.Level = level;
            host.World.LoadScene(GameSession.GameSceneIndex);
            host.RunFrame();
        }
        host.RunFrames(5);
        return host;
    }

    /// <summary>The first level of the table with that many chunks.</summary>
    public static int FindLevel(int chunks)
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "levels.txt"));
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].Split(',').Length == chunks) return i + 1;
        throw new InvalidOperationException($"no level of {chunks} chunks in the table");
    }

    public static void DeleteQuietly(string directory)
    {
        try { Directory.Delete(directory, recursive: true); }
        catch (IOException) { }
    }
}
