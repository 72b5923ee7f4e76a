namespace TivoraSDK;

/// <summary>A notification channel as the reminder service keeps it.</summary>
public sealed record NotificationChannel
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public string Description { get; init; } = "";
    /// <summary>none 0, low 2, default 3, high 4.</summary>
    public int Importance { get; init; } = 3;
    public bool CanBypassDnd { get; init; }
    public bool CanShowBadge { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
    public long[]? VibrationPattern { get; init; }
    /// <summary>secret −1, private 0, public 1.</summary>
    public int LockScreenVisibility { get; init; }
}
