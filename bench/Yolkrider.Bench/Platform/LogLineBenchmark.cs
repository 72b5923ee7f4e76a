using BenchmarkDotNet.Attributes;
using Yolkrider.Platform.Storage;
using Yolkrider.Platform.Time;

namespace Yolkrider.Bench.Platform;

/// <summary>
/// One line written to the log file, stamped with its time and level, as a game that logs every frame would write it: the goal
/// is no allocation (the line's own text is the caller's). The log rotates at its usual megabyte, so the move aside is counted too.
/// </summary>
[MemoryDiagnoser]
public class LogLineBenchmark
{
    private const string Line = "Local ad network: interstitial for 'example-unit/interstitial' loaded";

    private readonly GameClock clock = new();
    private string folder = null!;
    private DebugLog log = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "yolkrider-bench", Guid.NewGuid().ToString("N"));
        log = new DebugLog(Path.Combine(folder, DebugLog.DefaultFileName), toStandardError: true, clock: new GameTimeWallClock(clock));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        log.Dispose();
        BenchWorlds.DeleteData(folder);
    }

    [Benchmark]
    public void DebugLine() => log.Debug(Line);

    [Benchmark]
    public void InfoLine() => log.Write(Line);
}
