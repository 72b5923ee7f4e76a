using Yolkrider.Desktop.Hosting;
using Yolkrider.Desktop.Tests.Support;

namespace Yolkrider.Desktop.Tests.Hosting;

/// <summary>The executable in its own process, as a player or a script starts it.</summary>
public class ExecutableTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "none")]
    [InlineData("--headless", "--levels")]
    public void Bad_options_print_the_usage_and_exit_with_code_2(params string[] args)
    {
        var r = Executable.Run(Timeout, args);
        Assert.Equal(DesktopApp.UsageExitCode, r.ExitCode);
        Assert.Contains("Usage: yolkrider", r.StandardError);
    }

    [Fact]
    public void Headless_runs_the_asked_number_of_frames()
    {
        using var data = new TemporaryFolder();
        var r = Executable.Run(Timeout, "--headless", "--frames", "30", "--seed", "1", "--data-dir", data.Path);
        Assert.True(r.ExitCode == 0, r.StandardError);
        Assert.Contains("Stopped after 30 frames", File.ReadAllText(data.File("yolkrider.log")));
    }

    [Fact]
    public void Autoplay_stops_once_the_asked_levels_have_ended_and_saved()
    {
        using var data = new TemporaryFolder();
        var log = data.File("run.log");
        var r = Executable.Run(Timeout, "--headless", "--autoplay", "--levels", "1", "--seed", "2", "--data-dir", data.Path, "--log", log);
        Assert.True(r.ExitCode == 0, r.StandardError);
        Assert.Contains(", 1 levels ended", File.ReadAllText(log));
        Assert.True(File.Exists(data.File("SaveFile.json")), "the restart after the level saves the progress");
        Assert.False(File.Exists(data.File("yolkrider.log")), "--log replaces the default log file");
    }

    [Fact]
    public void A_failure_at_start_is_logged_with_its_stack_and_exits_non_zero()
    {
        using var data = new TemporaryFolder();
        var notADirectory = data.File("plain-file");
        File.WriteAllText(notADirectory, "");
        var log = data.File("run.log");
        var r = Executable.Run(Timeout, "--headless", "--frames", "3", "--data-dir", notADirectory, "--log", log);
        Assert.NotEqual(0, r.ExitCode);
        Assert.NotEqual(DesktopApp.UsageExitCode, r.ExitCode);
        var text = File.ReadAllText(log);
        Assert.Contains("Unhandled exception", text);
        Assert.Contains(" at ", text); // the stack
    }

    [Theory]
    [InlineData("--watch-ads")]
    [InlineData("--no-ads")]
    [InlineData(null)]
    public void The_autopilot_watches_videos_only_when_asked_and_no_ad_shows_with_no_ads(string? adOption)
    {
        using var data = new TemporaryFolder();
        // A returning player who consented already, so advertising starts with the first level.
        File.WriteAllText(data.File("preferences.json"), "{ \"GDPR_STATUS\": { \"int\": 1 } }");
        var log = data.File("run.log");
        var args = new List<string> { "--headless", "--autoplay", "--levels", "2", "--seed", "3", "--data-dir", data.Path, "--log", log };
        if (adOption is not null) args.Add(adOption);
        var r = Executable.Run(Timeout, args.ToArray());
        Assert.True(r.ExitCode == 0, r.StandardError);
        var text = File.ReadAllText(log);

        Assert.Equal(adOption == "--watch-ads", text.Contains("watched to the end: reward earned", StringComparison.Ordinal));
        Assert.Equal(adOption != "--no-ads", text.Contains("Local ad network: initialising", StringComparison.Ordinal));
        if (adOption is null) Assert.Contains("Local ad network: interstitial for 'example-unit/interstitial' closed", text);
    }
}
