namespace Yolkrider.Services.Tests;

/// <summary>A wall clock that moves only when a test moves it, in a time zone the test picks.</summary>
internal sealed class ManualWallClock : TimeProvider
{
    private DateTimeOffset now;
    private readonly TimeZoneInfo zone;

    public ManualWallClock(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        now = start.ToUniversalTime();
        this.zone = zone ?? TimeZoneInfo.Utc;
    }

    public override DateTimeOffset GetUtcNow() => now;
    public override TimeZoneInfo LocalTimeZone => zone;

    public void Advance(TimeSpan by) => now += by;
    public void Set(DateTimeOffset to) => now = to.ToUniversalTime();
}
