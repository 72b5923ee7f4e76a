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
        { new[] { "--autoplay", "--shop", "--skill", "0.6" }, new DesktopOptions { Autoplay = true, Shop = true, Skill = 0.6f } },
        { new[] { "--autoplay", "--fixed-step" }, new DesktopOptions { Autoplay = true, FixedStep = true } },
        { new[] { "--no-ads" }, new DesktopOptions { NoAds = true } },
        { new[] { "--help" }, new DesktopOptions { ShowHelp = true } },
        { new[] { "--sweep", "1-300", "--skill", "0.5", "--seed=7", "--jobs", "3" },
            new DesktopOptions { Sweep = new LevelRange(1, 300), Skill = 0.5f, Seed = 7, Jobs = 3 } },
        { new[] { "--sweep=46-46", "--sweep-share", "1/3" }, new DesktopOptions { Sweep = new LevelRange(46, 46), Share = new SweepShare(1, 3) } },
        { new[] { "--autoplay", "--skill", "0" }, new DesktopOptions { Autoplay = true, Skill = 0f } },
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
    [InlineData("--sweep", "5")]
    [InlineData("--sweep", "10-3")]
    [InlineData("--sweep", "0-3")]
    [InlineData("--sweep", "1-3", "--skill", "1.5")]
    [InlineData("--sweep", "1-3", "--skill", "NaN")]
    [InlineData("--skill", "0.5")]             // no autopilot to tune
    [InlineData("--jobs", "2")]                // no sweep to share
    [InlineData("--shop")]                     // no autopilot to spend
    [InlineData("--sweep", "1-3", "--shop")]   // a sweep plays from fresh saves, with nothing to buy
    [InlineData("--sweep", "1-3", "--jobs", "0")]
    [InlineData("--sweep", "1-3", "--sweep-share", "3/3")]
    [InlineData("--no-ads=1")]
    public void Bad_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
