using System.Globalization;
using Yolkrider.Bench.Game;

namespace Yolkrider.Bench.Outcomes;

/// <summary>
/// Plays whole levels with the autopilot and prints the bytes allocated per frame from the frame after the scene was built to
/// the win, with the frames that allocated most, so a regression can be found without a profiler.
/// Usage: allocations LEVEL [LEVEL...]
/// </summary>
internal static class AllocationSurvey
{
    public static int Run(string[] args)
    {
        bool types = args.Contains("--types");
        args = args.Where(a => a != "--types").ToArray();
        using var sampler = types ? new AllocationSampler() : null;
        var levels = args.Length > 1 ? args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 1, 20, 45, 999 };
        foreach (int level in levels)
        {
            using var play = new WholeLevelPlay(level);
            play.PlayOnce(); // the first play grows every pool and buffer to its working size
            if (sampler is not null) lock (sampler.ByType) sampler.ByType.Clear();
            var (frames, bytes, worst) = play.PlayMeasured();
            Console.WriteLine(FormattableString.Invariant(
                $"level {level,5}: {frames,6} frames, {bytes,9} B, {(double)bytes / frames,8:0.00} B/frame; most in one frame: {string.Join(", ", worst.Select(w => $"#{w.frame} {w.bytes} B"))}"));
            if (play.newObjects.Length > 0) Console.WriteLine($"    new objects: {play.newObjects}");
            if (sampler is not null)
                lock (sampler.ByType)
                    foreach (var (type, count) in sampler.ByType.OrderByDescending(p => p.Value)) Console.WriteLine($"    {count,4} samples  {type}");
        }
        return 0;
    }
}

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type, for a rough picture of what allocates.</summary>
internal sealed class AllocationSampler : System.Diagnostics.Tracing.EventListener
{
    public readonly Dictionary<string, int> ByType = new();

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
        int at = e.PayloadNames!.IndexOf("TypeName");
        var name = at >= 0 ? e.Payload[at]?.ToString() ?? "?" : "?";
        lock (ByType) ByType[name] = ByType.GetValueOrDefault(name) + 1;
    }
}
