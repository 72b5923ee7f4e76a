using BenchmarkDotNet.Attributes;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Runner;

namespace Yolkrider.Bench.Game;

/// <summary>
/// One frame of real play: level 20 (twelve chunks) played by the autopilot, measured over ten seconds of the run from five
/// seconds after its start, with the magnet switched on for the whole stretch, so it has pickups being collected and pulled in,
/// obstacles knocking eggs off and a stack of several eggs. Each iteration plays that same stretch again. Goal: 0 B per frame
/// and under 0.3 ms.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Frames)]
[WarmupCount(2)]
[IterationCount(8)]
public class RunningFrameBenchmarks
{
    private const int Frames = 600;
    private const int Level = 20;

    private WholeLevelPlay play = null!;

    [GlobalSetup]
    public void Setup()
    {
        play = new WholeLevelPlay(Level);
        play.PlayOnce();
        // What the stretch holds, so the measurement is known to cover real play.
        ToStretch();
        var runner = PlayerController.Instance!;
        int eggsAtStart = runner.eggContainer!.childCount;
        int collected = 0, knocked = 0, before = eggsAtStart;
        for (int i = 0; i < Frames; i++)
        {
            RunningFrame();
            int now = runner.eggContainer.childCount;
            if (now > before) collected += now - before; else knocked += before - now;
            before = now;
        }
        Console.WriteLine($"// Stretch of level {Level}: {eggsAtStart} eggs at its start, {collected} picked up, {knocked} knocked off, magnet on: {runner.magnet!.isAttracting}");
        if (collected == 0 || knocked == 0) throw new InvalidOperationException("the stretch has no pickups or no obstacles");
    }

    [IterationSetup]
    public void ToStretch()
    {
        play.LoadLevel();
        var host = play.Host;
        if (!host.RunUntil(() => MainManager.Instance?.isStarted == true, 60 * 30))
            throw new InvalidOperationException("the autopilot did not start the run");
        host.RunFrames(300);
        var runner = PlayerController.Instance!;
        runner.magnet!.finalDuration = 1e6f; // attracting for the whole stretch
        runner.EnableMagnet();
    }

    [Benchmark]
    public bool RunningFrame()
    {
        play.Host.RunFrame();
        return MainManager.Instance!.isStarted;
    }

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();
}
