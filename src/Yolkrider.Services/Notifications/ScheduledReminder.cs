namespace TivoraSDK;

/// <summary>One scheduled notification: what it says, its icons and when it falls due (local time with its offset).</summary>
public sealed record ScheduledReminder
{
    public required int Id { get; init; }
    public required string ChannelId { get; init; }
    public required string Title { get; init; }
    public required string Text { get; init; }
    public string? SmallIcon { get; init; }
    public string? LargeIcon { get; init; }
    public required DateTimeOffset FireTime { get; init; }
}
