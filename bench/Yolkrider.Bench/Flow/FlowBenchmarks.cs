using BenchmarkDotNet.Attributes;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Scenes;
using Yolkrider.Platform.Hosting;

namespace Yolkrider.Bench.Flow;

/// <summary>
/// The save file round trip, and a level restart as the player meets it: the save, the reload of the game scene and its start-up
/// up to the Start event, on the headless host, at the first level, a twelve-chunk one and two generated ones (level 999 of about
/// a hundred chunks, level 1999 of about two hundred). The track is drawn from the same seed each time. Goal: a restart under
/// 20 ms at every level.
/// </summary>
[MemoryDiagnoser]
public class FlowBenchmarks
{
    private int trackSeed = 1;

    private GameHost host = null!;
    private string dataDirectory = "";
    private int starts;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchWorlds.NewGame(new GameOptions(), out dataDirectory);
        host.Boot(GameSession.GameSceneIndex);
        MainManager.NewGameEvent += e => { if (e == GameEvent.Start) starts++; };
        SaveData.Instance.Level = Level;
        // Of a few seeds, the one that draws the longest track: the restart's cost grows with the track.
        int best = 0, longest = -1;
        for (int seed = 1; seed <= 40; seed++)
        {
            trackSeed = seed;
            LevelRestart();
            int chunks = MainManager.Instance!.levelController!.leveldata.Length;
            if (chunks > longest) { longest = chunks; best = seed; }
        }
        trackSeed = best;
        LevelRestart();
        Console.WriteLine($"// Level {Level}: seed {trackSeed}, {longest} chunks");
    }

    [Params(1, 20, 999, 1999)]
    public int Level { get; set; }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        BenchWorlds.DeleteData(dataDirectory);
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
        host.World.Random.Reseed(trackSeed);
        MainManager.Instance!.Restart();
        host.RunFrame();
        if (starts != before + 1) throw new InvalidOperationException("the restarted scene did not reach the Start event");
        return starts;
    }
}
