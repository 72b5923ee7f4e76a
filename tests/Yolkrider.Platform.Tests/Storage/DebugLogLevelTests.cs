using Yolkrider.Platform.Storage;

namespace Yolkrider.Platform.Tests.Storage;

/// <summary>
/// What a person reads: each line's time and level, which lines reach standard error and which only the file, and the separator
/// that starts each run.
/// </summary>
[Collection(StandardErrorCapture.Collection)]
public class DebugLogLevelTests
{
    /// <summary>A wall clock set by the test, in a zone of the test's choosing.</summary>
    private sealed class SetClock(DateTimeOffset now, TimeSpan offset) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

        public override TimeZoneInfo LocalTimeZone { get; } = TimeZoneInfo.CreateCustomTimeZone("test", offset, "test", "test");
    }

    private static readonly LogLevel[] AllLevels = [LogLevel.Debug, LogLevel.Info, LogLevel.Warning, LogLevel.Error];

    private static string FreshLogPath() => Path.Combine(TestWorlds.FreshDirectory(), DebugLog.DefaultFileName);

    /// <summary>What this test wrote to standard error, told from what tests running beside it may write there.</summary>
    private static string[] Mine(StandardErrorCapture capture, string marker) =>
        capture.Lines.Where(l => l.Contains(marker, StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData(LogLevel.Info, "2026-12-30T22:10:04.123Z", 60, "2026-12-30 23:10:04.123 INFO  text")]
    [InlineData(LogLevel.Debug, "2027-01-02T03:04:05.006Z", 0, "2027-01-02 03:04:05.006 DEBUG text")]
    [InlineData(LogLevel.Warning, "2026-03-01T01:00:00.090Z", -210, "2026-02-28 21:30:00.090 WARN  text")]
    [InlineData(LogLevel.Error, "2026-12-31T23:59:59.999Z", 0, "2026-12-31 23:59:59.999 ERROR text")]
    public void A_line_reads_the_local_time_to_the_millisecond_then_its_level_then_its_text(LogLevel level, string utc, int offsetMinutes, string expected)
    {
        var path = FreshLogPath();
        var clock = new SetClock(DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.FromMinutes(offsetMinutes));
        using (var log = new DebugLog(path, toStandardError: false, clock: clock)) log.Write(level, "text");

        Assert.Equal(expected + "\n", File.ReadAllText(path));
        Assert.Equal(expected, DebugLog.Format(level, clock.GetLocalNow(), "text"));
        Assert.Equal(DebugLog.StampLength, expected.Length - "text".Length);
    }

    [Fact]
    public void Each_line_takes_the_time_it_is_written_at_and_stays_escaped_and_cut_in_the_file_and_on_standard_error()
    {
        var path = FreshLogPath();
        var clock = new SetClock(new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero), TimeSpan.Zero);
        var marker = Guid.NewGuid().ToString("N");
        var longLine = marker + new string('x', DebugLog.MaxLineChars + 5 - marker.Length);
        using var capture = new StandardErrorCapture();
        using (var log = new DebugLog(path, toStandardError: true, clock: clock))
        {
            log.Write("first");
            clock.Now += TimeSpan.FromMilliseconds(1500);
            log.Warning($"bell\u0007 and\r\na break {marker}");
            clock.Now += TimeSpan.FromHours(1);
            // Longer than any line before it: the kept buffers grow for it.
            log.Error(longLine);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal("2026-05-06 07:08:09.000 INFO  first", lines[0]);
        Assert.Equal($"2026-05-06 07:08:10.500 WARN  bell\\x07 and a break {marker}", lines[1]);
        Assert.Equal("2026-05-06 08:08:10.500 ERROR " + longLine[..DebugLog.MaxLineChars] + " ... (5 more characters)", lines[2]);
        Assert.Equal(lines[1..], Mine(capture, marker));
    }

    [Theory]
    [InlineData(true, false, "WARN ,ERROR")]
    [InlineData(true, true, "DEBUG,INFO ,WARN ,ERROR")]
    [InlineData(false, true, "")] // a host that reads no standard error (tests, a sweep's levels)
    public void Standard_error_shows_warnings_and_errors_verbose_shows_every_line_and_the_file_keeps_them_all(
        bool toStandardError, bool verbose, string shown)
    {
        var path = FreshLogPath();
        var marker = Guid.NewGuid().ToString("N");
        using var capture = new StandardErrorCapture();
        using (var log = new DebugLog(path, toStandardError, verbose: verbose))
            foreach (var level in AllLevels) log.Write(level, $"a {level} line {marker}");

        var file = File.ReadAllLines(path);
        Assert.Equal(AllLevels.Select(l => $"a {l} line {marker}"), file.Select(l => l[DebugLog.StampLength..]));
        var mine = Mine(capture, marker);
        Assert.Equal(shown, string.Join(',', mine.Select(l => l.Substring(24, 5))));
        // What standard error shows is the file's line, stamp and all.
        Assert.All(mine, l => Assert.Contains(l, file));
    }

    [Fact]
    public void Without_a_file_standard_error_takes_every_line_but_the_debug_detail()
    {
        var marker = Guid.NewGuid().ToString("N");
        using var capture = new StandardErrorCapture();
        using (var log = new DebugLog(null, toStandardError: true))
            foreach (var level in AllLevels) log.Write(level, $"{marker} {level}");

        Assert.Equal([$"{marker} Info", $"{marker} Warning", $"{marker} Error"], Mine(capture, marker).Select(l => l[DebugLog.StampLength..]));
    }

    [Fact]
    public void Each_start_begins_with_a_separator_naming_what_started_before_any_line_of_its_own()
    {
        var dir = TestWorlds.FreshDirectory();
        Directory.CreateDirectory(dir);
        // A damaged settings file: the world says so when the settings are first read, after its separator.
        File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), "{ not json");
        var first = new World(TestWorlds.Options(dir) with { LogStart = "Yolkrider 1.2.3 started with --headless --level 4" });
        _ = first.Prefs.HasKey("GDPR_STATUS");
        first.Log.Write("first run");
        first.Log.Dispose();

        var clock = new SetClock(new DateTimeOffset(2026, 7, 1, 12, 0, 0, TimeSpan.Zero), TimeSpan.FromMinutes(-210));
        var second = new World(TestWorlds.Options(dir) with { LogStart = "Yolkrider 1.2.3 started with no options", WallClock = clock });
        second.Log.Write("second run");
        second.Log.Dispose();

        var lines = File.ReadAllLines(Path.Combine(dir, DebugLog.DefaultFileName));
        // A world without a host clock stamps game time from a fixed date, so these lines are the same on every run.
        Assert.Equal("2026-01-01 10:00:00.000 INFO  ===== Yolkrider 1.2.3 started with --headless --level 4 (times are UTC+00:00) =====", lines[0]);
        Assert.StartsWith("2026-01-01 10:00:00.000 WARN  Preferences file", lines[1], StringComparison.Ordinal);
        Assert.Equal("2026-01-01 10:00:00.000 INFO  first run", lines[2]);
        Assert.Equal("2026-07-01 08:30:00.000 INFO  ===== Yolkrider 1.2.3 started with no options (times are UTC-03:30) =====", lines[3]);
        Assert.Equal("2026-07-01 08:30:00.000 INFO  second run", lines[^1]);
        Assert.Equal(2, lines.Count(l => l.Contains(" =====", StringComparison.Ordinal)));
    }
}
