using BenchmarkDotNet.Attributes;
using Yolkrider.Platform.Hosting;

namespace Yolkrider.Bench.Platform;

/// <summary>
/// One full engine frame of a settled scene (fixed steps, frame, late step, routines, tweens): the goal is under 0.25 ms and
/// no allocation.
/// </summary>
[MemoryDiagnoser]
public class PlatformFrameBenchmark
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchScene.Create();
        if (BenchScene.CountObjects(host.World) != BenchScene.Objects)
            throw new InvalidOperationException($"the bench scene has {BenchScene.CountObjects(host.World)} objects");
        host.RunSeconds(3f); // let the stacks settle and every list reach its working size
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void RunFrame() => host.RunFrame();
}
