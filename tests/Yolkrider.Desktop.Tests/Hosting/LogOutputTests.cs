using System.Text.RegularExpressions;
using Yolkrider.Desktop.Tests.Support;
using Yolkrider.Platform;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Tests.Hosting;

/// <summary>The log of the executable as a person reads it: in its file, and what of it reaches the terminal.</summary>
public class LogOutputTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private const string Stamp = @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (DEBUG|INFO |WARN |ERROR) \S";

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static string[] Play(TemporaryFolder data, out ExecutableResult run, params string[] more)
    {
        run = Executable.Run(Timeout, ["--headless", "--frames", Frames, "--seed", "3", "--data-dir", data.Path, .. more]);
        Assert.True(run.ExitCode == 0, run.Report);
        return File.ReadAllLines(data.File(DebugLog.DefaultFileName));
    }

    /// <summary>Five seconds of play: the menu is up and, for a player who has consented, the ad network has started.</summary>
    private const string Frames = "300";

    /// <summary>A returning player who has consented, so the ad network starts and writes its routine.</summary>
    private static void Consented(TemporaryFolder data) => File.WriteAllText(data.File("preferences.json"), "{ \"GDPR_STATUS\": { \"int\": 1 } }");

    [Fact]
    public void A_run_that_goes_well_is_silent_on_the_terminal_and_its_log_starts_with_the_version_and_the_options()
    {
        using var data = new TemporaryFolder();
        Consented(data);
        var first = Play(data, out var run);

        Assert.Equal("", run.StandardError);
        Assert.Matches($@"{Stamp[..^3]} ===== Yolkrider {Regex.Escape(BuildVersion.Current)} started with --headless --frames {Frames} --seed 3 --data-dir {Regex.Escape(data.Path)} \(times are UTC[+-]\d\d:\d\d\) =====$", first[0]);
        Assert.All(first, l => Assert.Matches(Stamp, l));
        // The ad network's routine is in the file, at the debug level.
        Assert.Contains(first, l => l.Contains(" DEBUG Local ad network: ready", StringComparison.Ordinal));

        // The next start leaves the last run's lines as they were and begins its own with a separator.
        var both = Play(data, out _, "--log", data.File(DebugLog.DefaultFileName));
        Assert.Equal(first, both.Take(first.Length));
        Assert.Contains(" INFO  ===== Yolkrider ", both[first.Length], StringComparison.Ordinal);
        Assert.Equal(2, both.Count(l => l.Contains(" ===== Yolkrider ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Verbose_echoes_every_line_of_the_log_to_standard_error()
    {
        using var data = new TemporaryFolder();
        Consented(data);
        var log = Play(data, out var run, "--verbose");

        Assert.Equal(log, Lines(run.StandardError));
        Assert.Contains(log, l => l.Contains(" DEBUG ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_warning_reaches_standard_error_and_nothing_else_does()
    {
        using var data = new TemporaryFolder();
        File.WriteAllText(data.File("preferences.json"), "{ not json");
        var log = Play(data, out var run);

        var shown = Lines(run.StandardError);
        Assert.Contains(shown, l => l.Contains(" WARN  Preferences file", StringComparison.Ordinal));
        Assert.All(shown, l => Assert.Contains(" WARN  ", l, StringComparison.Ordinal));
        Assert.All(shown, l => Assert.Contains(l, log));
        Assert.Equal(log.Where(l => l.Contains(" WARN  ", StringComparison.Ordinal)), shown);
    }
}
