using BenchmarkDotNet.Attributes;

namespace Yolkrider.Bench.Game;

/// <summary>
/// A whole level of the real game on the headless host, played by the autopilot through the screen controls, from the frame after
/// its scene was built to its end, a win or a loss (the build itself is the restart benchmark's). Goals: 0 B allocated, so 0 B per frame; and at
/// least 500 times faster than real time (the setup prints the level's frames: game time is frames / 60 s).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(2)]
[IterationCount(5)]
public class WholeLevelBenchmarks
{
    private WholeLevelPlay play = null!;

    /// <summary>The first level, a twelve-chunk one, a long table level and a generated one of about a hundred chunks.</summary>
    [Params(1, 20, 45, 999)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        play = new WholeLevelPlay(Level);
        int frames = play.PlayOnce(); // grows every pool and buffer to its working size
        Console.WriteLine($"// Level {Level} played by the autopilot: {frames} frames, {frames / 60.0:0.0} s of game time");
    }

    [IterationSetup]
    public void LoadLevel() => play.LoadLevel();

    [Benchmark]
    public int PlayToTheEnd() => play.PlayLoaded();

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();
}
