using System.Diagnostics.Tracing;

namespace Yolkrider.Bench.Outcomes;

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type, for a rough picture of what allocates.</summary>
internal sealed class AllocationSampler : EventListener
{
    public readonly Dictionary<string, int> ByType = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
        int at = e.PayloadNames!.IndexOf("TypeName");
        var name = at >= 0 ? e.Payload[at]?.ToString() ?? "?" : "?";
        lock (ByType) ByType[name] = ByType.GetValueOrDefault(name) + 1;
    }

    public void Clear()
    {
        lock (ByType) ByType.Clear();
    }

    /// <summary>The samples so far, most first.</summary>
    public List<(string type, int count)> Snapshot()
    {
        lock (ByType) return ByType.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
    }
}
