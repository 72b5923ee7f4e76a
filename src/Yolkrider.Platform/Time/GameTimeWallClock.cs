namespace Yolkrider.Platform.Time;

/// <summary>
/// The wall clock of a world whose host gives none (tests, benchmarks): a fixed start date moved on by the world's game time,
/// so timestamps and reminder times are the same on every run.
/// </summary>
public sealed class GameTimeWallClock : TimeProvider
{
    /// <summary>The date a game-time wall clock starts at.</summary>
    public static readonly DateTimeOffset Start = new(2026, 1, 1, 10, 0, 0, TimeSpan.Zero);

    private readonly GameClock clock;

    public GameTimeWallClock(GameClock clock) => this.clock = clock;

    public override DateTimeOffset GetUtcNow() => Start + TimeSpan.FromSeconds(clock.timeAsDouble);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <summary>Its monotonic timestamps are the game time too, in ticks, so timers on them repeat like the rest of the run.</summary>
    public override long GetTimestamp() => (long)(clock.timeAsDouble * TimeSpan.TicksPerSecond);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
}
