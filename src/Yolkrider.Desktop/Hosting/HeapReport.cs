using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// For soak runs (--heap-every N): every N ended levels, a full blocking collection and one log line with the managed heap that
/// is left, so a leak shows as a rising line across a long run.
/// </summary>
internal sealed class HeapReport
{
    public const string LinePrefix = "Heap after ";

    private readonly DebugLog log;
    private readonly int? every;
    private int reported;

    public HeapReport(DebugLog log, int? every)
    {
        this.log = log;
        this.every = every;
    }

    public void AfterFrame(int levelsEnded)
    {
        if (every is not { } n || levelsEnded < reported + n) return;
        reported = levelsEnded / n * n;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        log.Write($"{LinePrefix}{reported} levels: {GC.GetTotalMemory(false)} bytes");
    }
}
