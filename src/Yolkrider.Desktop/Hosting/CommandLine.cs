/*
 * Turns the argument list into a DesktopOptions value, and renders the usage text and the log's
 * description of the arguments. Each entry of Options carries a function that takes the options so
 * far and a value and returns an updated copy, or null to refuse the value. TryParse finds the
 * entry for each argument, threads the options through these functions, and finally checks the
 * combinations that depend on one another. Switch, Text, Positive and Number build the entries,
 * while TryRange, TryShare and TryPositive read the stricter number formats.
 */
using System.Globalization;
using System.Text;
using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.Storage;
using Yolkrider.Platform.Text;

namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// Parses the executable's options; "--name value" and "--name=value" are both accepted. The table below is the one list of them:
/// the parser reads it, the usage text is made from it, and a test holds the README's table to it.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// The order here is the order of the usage text, and names must be unique because Find returns
    /// the first match. A value function refuses by returning null, which is why the number readers
    /// cast to a nullable type: a plain default would turn a bad seed into 0. The skill's range
    /// test also refuses NaN, since comparisons with NaN are false.
    /// </summary>
    public static readonly IReadOnlyList<CommandLineOption> Options =
    [
        Text("--data-dir", "DIR", "saves, settings, the log and screenshots go here\n" +
            "(default: $YOLKRIDER_DATA_DIR, else $XDG_DATA_HOME/yolkrider or ~/.local/share/yolkrider)", (o, v) => o with { DataDirectory = v }),
        Number<int>("--seed", "N", "seed of the game's random numbers (default: a new one each run, written to the log)", "a whole number",
            v => int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : (int?)null, (o, n) => o with { Seed = n }),
        Switch("--headless", "no window: the same game on a fixed 1/60 s clock, as fast as it runs", o => o with { Headless = true }),
        Positive("--frames", "N", "stop after N frames", (o, n) => o with { Frames = n }),
        Positive("--levels", "N", "stop once N levels have ended (and their progress was saved)", (o, n) => o with { Levels = n }),
        Positive("--level", "N", "play from level N instead of the saved level (progress is saved from there on)", (o, n) => o with { StartLevel = n }),
        Switch("--autoplay", "the autopilot plays (it closes ads and declines rewarded videos)", o => o with { Autoplay = true }),
        Positive("--stack", "N", "with --autoplay: the bird starts every run with N more eggs (to measure how tall stacks draw)", (o, n) => o with { Stack = n }),
        Switch("--watch-ads", "with --autoplay: watch every rewarded video offered (double gems, skip level, extra eggs)", o => o with { WatchAds = true }),
        Switch("--shop", "with --autoplay: spend gems on the menu as a sensible player would (the cheapest useful\n" +
            "purchase first: extra eggs, magnet, next bird); the log lists each purchase and the total", o => o with { Shop = true }),
        Switch("--no-ads", "no advertising at all", o => o with { NoAds = true }),
        Text("--screenshot", "FILE", "write the window's last frame to FILE as PNG at exit", (o, v) => o with { Screenshot = v }),
        Text("--log", "FILE", "write the log to FILE (default: " + DebugLog.DefaultFileName + " in the data directory)", (o, v) => o with { LogFile = v }),
        Switch("--verbose", "echo every log line to standard error, not only warnings and errors", o => o with { Verbose = true }),
        Number<QualityPreset>("--quality", "Q", "graphics quality for this run: auto, low, medium or high (default: the one chosen in the\n" +
            "settings, else auto: low on a software renderer, high on a graphics card)", "auto, low, medium or high",
            v => GraphicsSettings.TryParse(v, out var q) ? q : (QualityPreset?)null, (o, q) => o with { Quality = q }),
        Number<Locale>("--locale", "L", "the interface's texts: en (English, the default) or qps (the pseudo-locale: every text\n" +
            "accented, bracketed and about 40 % longer, to see which boxes a longer language overflows)", "en or qps",
            v => Locales.Parse(v), (o, l) => o with { Locale = l }),
        Switch("--fixed-step", "the window steps the game by 1/60 s a frame, as headless does, so a run repeats frame for frame", o => o with { FixedStep = true }),
        Switch("--demo", "show the renderer's test scene instead of the game", o => o with { Demo = true }),
        Switch("--stats", "log the draw time and draw calls every few seconds", o => o with { Stats = true }),
        new("--sweep", "FROM-TO", "play each level of the range once, headless, from a fresh save at that level, with the\n" +
            "autopilot; print one JSON line per level in level order, then a summary line (a developer's tool: not in the\n" +
            "player package)",
            (o, v) => TryRange(v, out var range) ? o with { Sweep = range } : null, "FROM-TO, two levels from 1 with FROM <= TO"),
        Number<float>("--skill", "S", "how well the autopilot plays, with --autoplay or --sweep: 1 its best (default), 0 never steers", "a number from 0 to 1",
            v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= 0f && f <= 1f ? f : (float?)null, (o, f) => o with { Skill = f }),
        Positive("--jobs", "J", "worker processes of a sweep (default 1)", (o, n) => o with { Jobs = n }),
        new("--sweep-share", "K/N", "the share of a sweep's levels one worker plays (the sweep starts its workers with it)",
            (o, v) => TryShare(v, out var share) ? o with { Share = share } : null, "K/N with 0 <= K < N", Hidden: true),
        Positive("--heap-every", "N", "with --headless: log the managed heap after a full collection every N levels (soak runs)", (o, n) => o with { HeapEvery = n }),
        Text("--write-icons", "DIR", "write the application icon files (PNG in the usual sizes, and .ico) into DIR and exit",
            (o, v) => o with { WriteIcons = v }),
        Switch("--version", "print the game's version", o => o with { ShowVersion = true }),
        Switch("--help", "show this text", o => o with { ShowHelp = true }),
    ];

    /// <summary>The short spelling of --help.</summary>
    private const string ShortHelp = "-h";

    /// <summary>
    /// Width of the column that holds an option's name and value. PadRight does not shorten, so a
    /// synopsis of 19 characters or more would run straight into its help text.
    /// </summary>
    private const int SynopsisWidth = 19;

    /// <summary>The usage text, made when it is shown (the help and a bad option only), not at every start.</summary>
    public static string Usage => MakeUsage();

    /// <summary>
    /// Writes one block per visible option: the synopsis padded to the column, then the help. The
    /// text ends without a line break.
    /// </summary>
    private static string MakeUsage()
    {
        var text = new StringBuilder("Usage: yolkrider [options]");
        foreach (var option in Options)
        {
            // Hidden options stay out of the usage text, but Find still returns them, so they
            // parse like the others.
            if (option.Hidden) continue;
            var lines = option.Help.Split('\n');
            text.Append("\n  ").Append(option.Synopsis.PadRight(SynopsisWidth)).Append(lines[0]);
            // Further help lines are indented by 21: the 2 spaces before each synopsis plus the
            // column of 19, which lines them up under the first help line.
            for (int i = 1; i < lines.Length; i++) text.Append('\n').Append(' ', SynopsisWidth + 2).Append(lines[i]);
        }
        return text.ToString();
    }

    /// <summary>
    /// Stops at the first problem with false and a message in error. In that case options holds the
    /// defaults, not a half-filled set, because the working copy is handed over only on success.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        var o = new DesktopOptions();
        options = o;
        error = null;
        // Holds table names, not the spelling typed, so "-h --help" counts as a repeat.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first equals sign, so "--log=a=b" has the value "a=b". Requiring eq >
            // 2 means at least one character of name: "--=x" stays whole and is reported as
            // unknown. Short forms are not split either, so "-h=1" is unknown too.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (name == ShortHelp) name = "--help";

            var option = Find(name);
            // A bare word that no option has consumed ends here as well, since there are no
            // positional arguments.
            if (option is null) { error = $"unknown option '{arg}'"; return false; }
            if (!given.Add(option.Name)) { error = $"option {option.Name} is given twice: give it once"; return false; }

            if (option.IsSwitch)
            {
                // The test is for null, not for empty, so "--headless=" is refused just like
                // "--headless=1".
                if (inline is not null) { error = $"option {name} takes no value"; return false; }
                // The null-forgiving mark relies on Switch, whose function has no refusal case;
                // the empty string is ignored there.
                o = option.Apply(o, "")!;
                continue;
            }

            string? value = inline;
            if (value is null)
            {
                if (i + 1 >= args.Count) { error = $"option {name} needs a value"; return false; }
                // Advancing i consumes the value, so the loop does not read it again as an option.
                // "--seed -4" passes the next test because a digit follows the dash, and the
                // seed's reader accepts the sign.
                value = args[++i];
                // "--data-dir --headless" is a forgotten value, not a folder named "--headless"; "--data-dir=--x" says it plainly.
                if (LooksLikeOption(value)) { error = $"option {name} needs a value, and '{value}' is an option (write {name}={value} if it is meant as the value)"; return false; }
            }
            // Catches both "--log=" and an empty argument after "--log".
            if (value.Length == 0) { error = $"option {name} needs a value"; return false; }

            var applied = option.Apply(o, value);
            // Only entries that can return null need a Needs text. For "--frames 0" the message
            // reads "--frames needs a whole number above 0, not '0'".
            if (applied is null) { error = $"{name} needs {option.Needs}, not '{value}'"; return false; }
            o = applied;
        }
        // These checks wait until every argument is read, so "--shop --autoplay" and "--autoplay
        // --shop" are both accepted.
        if (o.Shop && !o.Autoplay) { error = "--shop makes the autopilot spend gems: use it with --autoplay"; return false; }
        if (o.Stack is not null && !o.Autoplay) { error = "--stack puts eggs on the autopilot's stack: use it with --autoplay"; return false; }
        if (o.Skill is not null && !o.Autoplay && o.Sweep is null) { error = "--skill sets the autopilot's skill: use it with --autoplay or --sweep"; return false; }
        if ((o.Jobs is not null || o.Share is not null) && o.Sweep is null) { error = "--jobs only applies to --sweep"; return false; }
        options = o;
        return true;
    }

    /// <summary>
    /// The arguments as the log's start line shows them, each as a shell would take it back ('quoted' where it holds a space or a
    /// quote). No option takes a secret, so every value is shown.
    /// </summary>
    public static string Described(IReadOnlyList<string> args)
    {
        // Gives the log line something to show when there are no arguments, instead of an empty
        // string.
        if (args.Count == 0) return "no options";
        var text = new StringBuilder();
        foreach (var arg in args)
        {
            if (text.Length > 0) text.Append(' ');
            // An empty argument is not plain and appears as '', so it stays visible. That also
            // keeps the separator test above right, as each argument adds at least one character.
            bool plain = arg.Length > 0;
            foreach (char c in arg) plain &= !char.IsWhiteSpace(c) && c is not ('\'' or '"' or '\\' or '$' or '`');
            // A single quote cannot stand inside single quotes, so each one closes the quoting,
            // adds an escaped quote and opens it again: it's becomes 'it'\''s'.
            if (plain) text.Append(arg);
            else text.Append('\'').Append(arg.Replace("'", "'\\''", StringComparison.Ordinal)).Append('\'');
        }
        return text.ToString();
    }

    /// <summary>
    /// Compares whole names with case, so neither "--Seed" nor a shortened "--see" matches. Returns
    /// null when nothing fits.
    /// </summary>
    private static CommandLineOption? Find(string name)
    {
        foreach (var option in Options)
            if (option.Name == name) return option;
        return null;
    }

    /// <summary>"--x" or "-x": a word that names an option. A negative number ("-4") is a value.</summary>
    private static bool LooksLikeOption(string value) =>
        value.StartsWith("--", StringComparison.Ordinal) || (value.Length >= 2 && value[0] == '-' && char.IsLetter(value[1]));

    /// <summary>
    /// The null in place of a value name marks an entry that takes none.
    /// </summary>
    private static CommandLineOption Switch(string name, string help, Func<DesktopOptions, DesktopOptions> apply) =>
        new(name, null, help, (o, _) => apply(o));

    /// <summary>
    /// Accepts any non-empty string, which TryParse has made sure of, so no Needs text is given.
    /// </summary>
    private static CommandLineOption Text(string name, string value, string help, Func<DesktopOptions, string, DesktopOptions> apply) =>
        new(name, value, help, apply);

    /// <summary>
    /// Wraps TryPositive so that a refused number becomes null and the option's own function sees
    /// only values from 1 up.
    /// </summary>
    private static CommandLineOption Positive(string name, string value, string help, Func<DesktopOptions, int, DesktopOptions> apply) =>
        new(name, value, help, (o, v) => TryPositive(v, out int n) ? apply(o, n) : null, "a whole number above 0");

    /// <summary>
    /// The struct constraint makes T? a real nullable, so "no value" differs from a zero value: a
    /// seed of 0 or a skill of 0 is passed on to apply, while null is refused.
    /// </summary>
    private static CommandLineOption Number<T>(string name, string value, string help, string needs, Func<string, T?> read,
        Func<DesktopOptions, T, DesktopOptions> apply) where T : struct =>
        new(name, value, help, (o, v) => read(v) is { } n ? apply(o, n) : null, needs);

    /// <summary>
    /// Reads K/N with K counted from 0: "2/4" is accepted and "4/4" refused because the index must
    /// stay below the count. NumberStyles.None allows digits alone, so K cannot be negative, and
    /// "/4" fails on its empty index.
    /// </summary>
    private static bool TryShare(string value, out SweepShare share)
    {
        share = default;
        int slash = value.IndexOf('/');
        if (slash < 0 || !TryPositive(value[(slash + 1)..], out int of)
            || !int.TryParse(value[..slash], NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= of) return false;
        share = new SweepShare(index, of);
        return true;
    }

    private static bool TryRange(string s, out LevelRange range)
    {
        range = default;
        int dash = s.IndexOf('-');
        // Covers both a missing dash (-1) and a leading one (0), as in "-5".
        if (dash <= 0) return false;
        // Both ends must be at least 1 and may be equal: "7-7" is a single level, "12-5" is
        // refused. In "1-2-3" the second part is "2-3", which is not a number.
        if (!TryPositive(s[..dash], out int from) || !TryPositive(s[(dash + 1)..], out int to) || to < from) return false;
        range = new LevelRange(from, to);
        return true;
    }

    /// <summary>
    /// Takes digits alone: "+5", " 5" and "5.0" fail, as does 2147483648, which overflows int. "0"
    /// parses but fails the second test, so callers must go by the result.
    /// </summary>
    private static bool TryPositive(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
