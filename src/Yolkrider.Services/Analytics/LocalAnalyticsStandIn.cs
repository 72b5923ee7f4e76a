using Yolkrider.Platform;

namespace TivoraSDK;

public enum AnalyticsEventKind
{
    Progression,
    Design,
}

/// <summary>
/// One reported event. For a progression event: the type ("start", "complete", "fail"), the level, the sub-level and the score;
/// for a design event: the event id and its value in <see cref="Value"/>. A value type, so a report makes no object.
/// </summary>
public readonly record struct AnalyticsEvent(AnalyticsEventKind Kind, string Id, string Value, string SubLevel, int Score)
{
    public override string ToString() => Kind == AnalyticsEventKind.Progression
        ? $"progression \"{Id}\" level \"{Value}\" sub-level \"{SubLevel}\" score {Score}"
        : $"design \"{Id}\" value \"{Value}\"";
}

/// <summary>
/// The game's recent progression and design reports as it made them, kept in memory for tests and diagnostics. What the
/// analytics services received is in the analytics record (<see cref="AnalyticsEventLog"/>).
/// </summary>
public static class LocalAnalyticsStandIn
{
    /// <summary>Events kept; older ones are dropped so a long session does not grow without end.</summary>
    public const int KeptEvents = 1000;

    // Made at its full size: it never grows while a level plays.
    private static readonly WorldSlot<Queue<AnalyticsEvent>> ofWorld = new(static _ => new Queue<AnalyticsEvent>(KeptEvents));

    /// <summary>Keeps the event in the current world's list (none current: it is not kept).</summary>
    public static void Record(AnalyticsEvent e)
    {
        if (World.Current is not { } world) return;
        var events = ofWorld.GetOrCreate(world);
        // The services may report from another thread.
        lock (events)
        {
            if (events.Count == KeptEvents) events.Dequeue();
            events.Enqueue(e);
        }
    }

    /// <summary>The current world's recent events, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            if (ofWorld.Value is not { } events) return Array.Empty<AnalyticsEvent>();
            lock (events) return events.ToArray();
        }
    }

    public static void Clear()
    {
        if (ofWorld.Value is not { } events) return;
        lock (events) events.Clear();
    }
}
