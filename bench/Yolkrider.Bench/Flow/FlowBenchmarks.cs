using BenchmarkDotNet.Attributes;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Scenes;
using Yolkrider.Platform;

namespace Yolkrider.Bench.Flow;

/// <summary>
/// The save file round trip, and a level restart as the player meets it: the save, the reload of the game scene and its start-up
/// up to the Start event, on the headless host. Goal: a restart under 20 ms.
/// </summary>
[MemoryDiagnoser]
public class FlowBenchmarks
{
    private GameHost host = null!;
    private string dataDirectory = "";
    private int starts;

    [GlobalSetup]
    public void Setup()
    {
        GameProcess.ResetForNewGame();
        dataDirectory = Path.Combine(Path.GetTempPath(), "yolkrider-bench", Guid.NewGuid().ToString("N"));
        host = new GameSession(new GameOptions()).CreateHost(new WorldOptions
        {
            DataDirectory = dataDirectory,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
            LogToStandardError = false,
        });
        host.Boot(GameSession.GameSceneIndex);
        MainManager.NewGameEvent += e => { if (e == GameEvent.Start) starts++; };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(dataDirectory, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public int SaveThenLoad()
    {
        host.World.MakeCurrent();
        SaveLoadManager.SaveGame();
        SaveLoadManager.LoadGame();
        return SaveData.Instance.Level;
    }

    /// <summary>Restart, then the frame that replaces the scene, wakes and starts it and raises Start.</summary>
    [Benchmark]
    public int LevelRestart()
    {
        host.World.MakeCurrent();
        int before = starts;
        MainManager.Instance!.Restart();
        host.RunFrame();
        if (starts != before + 1) throw new InvalidOperationException("the restarted scene did not reach the Start event");
        return starts;
    }
}
