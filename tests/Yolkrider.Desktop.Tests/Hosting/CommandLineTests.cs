/*
 * Pins down what CommandLine accepts, what it refuses and how it words both. TryParse is driven
 * with tables of arguments, and its result or error text is compared. Described is checked for
 * shell quoting, and the option table in CommandLine.Options is held against the README and the
 * usage text, so an option added there has to be documented in both.
 */
using Yolkrider.Desktop.Hosting;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Desktop.Tests.Hosting;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs an argument list with the complete options expected, so a property the row
    /// does not set must keep its default. A value may follow its option as the next word or after
    /// an equals sign; only the second form takes a value that looks like an option, as in
    /// "--data-dir=--odd name".
    /// </summary>
    public static TheoryData<string[], DesktopOptions> Accepted => new()
    {
        { Array.Empty<string>(), new DesktopOptions() },
        { new[] { "--headless", "--frames", "30" }, new DesktopOptions { Headless = true, Frames = 30 } },
        { new[] { "--frames=30", "--seed=-4" }, new DesktopOptions { Frames = 30, Seed = -4 } },
        { new[] { "--data-dir", "/tmp/a b", "--log", "run.log", "--screenshot", "shot.png" },
            new DesktopOptions { DataDirectory = "/tmp/a b", LogFile = "run.log", Screenshot = "shot.png" } },
        { new[] { "--autoplay", "--levels", "2", "--demo", "--stats" }, new DesktopOptions { Autoplay = true, Levels = 2, Demo = true, Stats = true } },
        { new[] { "--autoplay", "--watch-ads" }, new DesktopOptions { Autoplay = true, WatchAds = true } },
        { new[] { "--autoplay", "--stack", "60" }, new DesktopOptions { Autoplay = true, Stack = 60 } },
        { new[] { "--autoplay", "--shop", "--skill", "0.6" }, new DesktopOptions { Autoplay = true, Shop = true, Skill = 0.6f } },
        { new[] { "--autoplay", "--fixed-step" }, new DesktopOptions { Autoplay = true, FixedStep = true } },
        { new[] { "--no-ads" }, new DesktopOptions { NoAds = true } },
        { new[] { "--headless", "--verbose" }, new DesktopOptions { Headless = true, Verbose = true } },
        { new[] { "--help" }, new DesktopOptions { ShowHelp = true } },
        { new[] { "--version" }, new DesktopOptions { ShowVersion = true } },
        { new[] { "--sweep", "1-300", "--skill", "0.5", "--seed=7", "--jobs", "3" },
            new DesktopOptions { Sweep = new LevelRange(1, 300), Skill = 0.5f, Seed = 7, Jobs = 3 } },
        { new[] { "--sweep=46-46", "--sweep-share", "1/3" }, new DesktopOptions { Sweep = new LevelRange(46, 46), Share = new SweepShare(1, 3) } },
        { new[] { "--autoplay", "--skill", "0" }, new DesktopOptions { Autoplay = true, Skill = 0f } },
        { new[] { "--level=999", "--levels", "1" }, new DesktopOptions { StartLevel = 999, Levels = 1 } },
        { new[] { "--headless", "--heap-every=100" }, new DesktopOptions { Headless = true, HeapEvery = 100 } },
        { new[] { "--quality", "low" }, new DesktopOptions { Quality = QualityPreset.Low } },
        { new[] { "--quality=High", "--fixed-step" }, new DesktopOptions { Quality = QualityPreset.High, FixedStep = true } },
        { new[] { "--quality", "auto" }, new DesktopOptions { Quality = QualityPreset.Auto } },
        { new[] { "--seed", "-4" }, new DesktopOptions { Seed = -4 } }, // a negative number is a value, not an option
        { new[] { "--data-dir=--odd name" }, new DesktopOptions { DataDirectory = "--odd name" } },
        { new[] { "-h" }, new DesktopOptions { ShowHelp = true } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Options_are_read_in_both_spellings(string[] args, DesktopOptions expected)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        // The expected object is a separate instance, so this relies on DesktopOptions comparing
        // by value.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The rows cover unknown words, missing or malformed values, values out of range, and options
    /// that lack the one they depend on. The range 10-3 runs backwards and 0-3 starts below level
    /// 1. NaN has its own row because it is neither below 0 nor above 1, so two plain comparisons
    /// that refuse would let it through.
    /// </summary>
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
    [InlineData("--stack", "20")]              // no autopilot to stack for
    [InlineData("--sweep", "1-3", "--shop")]   // a sweep plays from fresh saves, with nothing to buy
    [InlineData("--sweep", "1-3", "--jobs", "0")]
    [InlineData("--sweep", "1-3", "--sweep-share", "3/3")]
    [InlineData("--no-ads=1")]
    [InlineData("--quality", "ultra")]
    [InlineData("--quality")]
    public void Bad_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The expected reason comes first because a params array has to be the last parameter. In the
    /// row "--help", "-h" the repeat is reported under the long name, although the second word was
    /// the short one: both spellings count as one option.
    /// </summary>
    [Theory]
    [InlineData("option --data-dir needs a value, and '--headless' is an option", "--data-dir", "--headless")]
    [InlineData("option --log needs a value, and '-h' is an option", "--log", "-h")]
    [InlineData("option --headless is given twice", "--headless", "--frames", "3", "--headless")]
    [InlineData("option --seed is given twice", "--seed", "1", "--seed=2")]
    [InlineData("option --help is given twice", "--help", "-h")]
    [InlineData("--frames needs a whole number above 0, not 'ten'", "--frames", "ten")]
    public void A_forgotten_value_or_a_repeated_option_is_refused_by_name(string reason, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        // Only the beginning is compared, so the message may go on after the reason.
        Assert.StartsWith(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Words the shell would leave alone stay bare. A space, a quote, a dollar sign or a backtick
    /// puts the word in single quotes, and a quote inside closes them, is escaped and opens them
    /// again: it's.log becomes 'it'\''s.log'.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "no options")]
    [InlineData(new[] { "--headless", "--levels=2", "--data-dir", "/tmp/a" }, "--headless --levels=2 --data-dir /tmp/a")]
    [InlineData(new[] { "--data-dir", "/tmp/a b", "--log", "it's.log" }, "--data-dir '/tmp/a b' --log 'it'\\''s.log'")]
    [InlineData(new[] { "--log", "$HOME/`x`.log", "--data-dir=" }, "--log '$HOME/`x`.log' --data-dir=")]
    public void The_log_s_start_line_shows_the_options_as_a_shell_would_take_them_back(string[] args, string shown)
    {
        Assert.Equal(shown, CommandLine.Described(args));
    }

    [Fact]
    public void The_readme_lists_the_options_the_parser_takes_in_the_same_order()
    {
        var readme = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "README.md"));
        int start = Array.IndexOf(readme, "## Options");
        Assert.True(start >= 0, "the README has an Options section");
        // Only table rows up to the next second-level heading count. The slice drops the three
        // characters before the option and stops at the closing backtick, so a row that starts
        // with "| `--no-ads`" gives "--no-ads".
        var listed = readme.Skip(start + 1).TakeWhile(l => !l.StartsWith("## ", StringComparison.Ordinal))
            .Where(l => l.StartsWith("| `-", StringComparison.Ordinal))
            .Select(l => l[3..l.IndexOf('`', 3)])
            .ToArray();

        // The arrays are compared element by element, so a missing row, a surplus row or a
        // different order fails.
        Assert.Equal(CommandLine.Options.Where(o => !o.Hidden).Select(o => o.Synopsis).ToArray(), listed);
    }

    [Fact]
    public void The_usage_text_names_every_option_but_the_internal_ones_once()
    {
        foreach (var option in CommandLine.Options)
        {
            // An entry is a line indented by two spaces. The space after the synopsis keeps an
            // option from being counted on the line of a longer one that begins the same way.
            int count = CommandLine.Usage.Split('\n').Count(l => l.StartsWith("  " + option.Synopsis + " ", StringComparison.Ordinal));
            Assert.True(count == (option.Hidden ? 0 : 1), $"{option.Synopsis} appears {count} times in the usage text");
        }
    }
}
