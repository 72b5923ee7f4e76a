using Yolkrider.Desktop.Hosting;

namespace Yolkrider.Desktop.Tests.Hosting;

public class CommandLineTests
{
    public static TheoryData<string[], DesktopOptions> Accepted => new()
    {
        { Array.Empty<string>(), new DesktopOptions() },
        { new[] { "--headless", "--frames", "30" }, new DesktopOptions { Headless = true, Frames = 30 } },
        { new[] { "--frames=30", "--seed=-4" }, new DesktopOptions { Frames = 30, Seed = -4 } },
        { new[] { "--data-dir", "/tmp/a b", "--log", "run.log", "--screenshot", "shot.png" },
            new DesktopOptions { DataDirectory = "/tmp/a b", LogFile = "run.log", Screenshot = "shot.png" } },
        { new[] { "--autoplay", "--levels", "2", "--demo", "--stats" }, new DesktopOptions { Autoplay = true, Levels = 2, Demo = true, Stats = true } },
        { new[] { "--autoplay", "--watch-ads" }, new DesktopOptions { Autoplay = true, WatchAds = true } },
        { new[] { "--no-ads" }, new DesktopOptions { NoAds = true } },
        { new[] { "--help" }, new DesktopOptions { ShowHelp = true } },
        { new[] { "--level=999", "--levels", "1" }, new DesktopOptions { StartLevel = 999, Levels = 1 } },
        { new[] { "--headless", "--heap-every=100" }, new DesktopOptions { Headless = true, HeapEvery = 100 } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Options_are_read_in_both_spellings(string[] args, DesktopOptions expected)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        Assert.Equal(expected, options);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("game")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--levels", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--level", "0")]
    [InlineData("--data-dir=")]
    [InlineData("--headless=yes")]
    [InlineData("--no-ads=1")]
    public void Bad_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
