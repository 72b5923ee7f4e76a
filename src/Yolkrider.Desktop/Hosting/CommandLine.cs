using System.Globalization;
using Yolkrider.Platform;

namespace Yolkrider.Desktop.Hosting;

/// <summary>Parses the executable's options; "--name value" and "--name=value" are both accepted.</summary>
public static class CommandLine
{
    public const string Usage =
        "Usage: yolkrider [options]\n" +
        "  --data-dir DIR     saves, settings, the log and screenshots go here\n" +
        "                     (default: $YOLKRIDER_DATA_DIR, else $XDG_DATA_HOME/yolkrider or ~/.local/share/yolkrider)\n" +
        "  --seed N           seed of the game's random numbers (default: a new one each run, written to the log)\n" +
        "  --headless         no window: the same game on a fixed 1/60 s clock, as fast as it runs\n" +
        "  --frames N         stop after N frames\n" +
        "  --levels N         stop once N levels have ended (and their progress was saved)\n" +
        "  --level N          play from level N instead of the saved level (progress is saved from there on)\n" +
        "  --autoplay         the autopilot plays (it closes ads and declines rewarded videos)\n" +
        "  --watch-ads        with --autoplay: watch every rewarded video offered (double gems, skip level, extra eggs)\n" +
        "  --no-ads           no advertising at all\n" +
        "  --screenshot FILE  write the window's last frame to FILE as PNG at exit\n" +
        "  --log FILE         write the log to FILE (default: " + DebugLog.DefaultFileName + " in the data directory)\n" +
        "  --fixed-step       the window steps the game by 1/60 s a frame, as headless does, so a run repeats frame for frame\n" +
        "  --demo             show the renderer's test scene instead of the game\n" +
        "  --stats            log the draw time and draw calls every few seconds\n" +
        "  --sweep FROM-TO    play each level of the range once, headless, from a fresh save at that level, with the\n" +
        "                     autopilot; print one JSON line per level in level order, then a summary line\n" +
        "  --skill S          how well the autopilot plays, with --autoplay or --sweep: 1 its best (default), 0 never steers\n" +
        "  --jobs J           worker processes of a sweep (default 1)\n" +
        "  --heap-every N     with --headless: log the managed heap after a full collection every N levels (soak runs)\n" +
        "  --version          print the game's version\n" +
        "  --help             show this text";

    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        var o = new DesktopOptions();
        options = o;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            bool flag = true;
            switch (name)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--watch-ads": o = o with { WatchAds = true }; break;
                case "--no-ads": o = o with { NoAds = true }; break;
                case "--demo": o = o with { Demo = true }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--fixed-step": o = o with { FixedStep = true }; break;
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                default: flag = false; break;
            }
            if (flag)
            {
                if (inline is not null) { error = $"option {name} takes no value"; return false; }
                continue;
            }

            if (name is not ("--data-dir" or "--seed" or "--frames" or "--screenshot" or "--log" or "--levels" or "--level" or "--heap-every"
                or "--sweep" or "--skill" or "--jobs" or "--sweep-share"))
            {
                error = $"unknown option '{arg}'";
                return false;
            }
            string? value = inline;
            if (value is null)
            {
                if (i + 1 >= args.Count) { error = $"option {name} needs a value"; return false; }
                value = args[++i];
            }
            if (value.Length == 0) { error = $"option {name} needs a value"; return false; }

            switch (name)
            {
                case "--data-dir": o = o with { DataDirectory = value }; break;
                case "--screenshot": o = o with { Screenshot = value }; break;
                case "--log": o = o with { LogFile = value }; break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    { error = $"--seed needs a whole number, not '{value}'"; return false; }
                    o = o with { Seed = seed };
                    break;
                case "--frames":
                    if (!TryPositive(value, out int frames)) { error = $"--frames needs a whole number above 0, not '{value}'"; return false; }
                    o = o with { Frames = frames };
                    break;
                case "--levels":
                    if (!TryPositive(value, out int levels)) { error = $"--levels needs a whole number above 0, not '{value}'"; return false; }
                    o = o with { Levels = levels };
                    break;
                case "--sweep":
                    if (!TryRange(value, out var range)) { error = $"--sweep needs FROM-TO, two levels from 1 with FROM <= TO, not '{value}'"; return false; }
                    o = o with { Sweep = range };
                    break;
                case "--skill":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float skill) || !(skill >= 0f && skill <= 1f))
                    { error = $"--skill needs a number from 0 to 1, not '{value}'"; return false; }
                    o = o with { Skill = skill };
                    break;
                case "--jobs":
                    if (!TryPositive(value, out int jobs)) { error = $"--jobs needs a whole number above 0, not '{value}'"; return false; }
                    o = o with { Jobs = jobs };
                    break;
                case "--sweep-share":
                    int slash = value.IndexOf('/');
                    if (slash < 0 || !TryPositive(value[(slash + 1)..], out int of)
                        || !int.TryParse(value[..slash], NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= of)
                    { error = $"--sweep-share needs K/N with 0 <= K < N, not '{value}'"; return false; }
                    o = o with { Share = new SweepShare(index, of) };
                    break;
                case "--level":
                    if (!TryPositive(value, out int level)) { error = $"--level needs a whole number above 0, not '{value}'"; return false; }
                    o = o with { StartLevel = level };
                    break;
                case "--heap-every":
                    if (!TryPositive(value, out int every)) { error = $"--heap-every needs a whole number above 0, not '{value}'"; return false; }
                    o = o with { HeapEvery = every };
                    break;
            }
        }
        if (o.Skill is not null && !o.Autoplay && o.Sweep is null) { error = "--skill sets the autopilot's skill: use it with --autoplay or --sweep"; return false; }
        if ((o.Jobs is not null || o.Share is not null) && o.Sweep is null) { error = "--jobs only applies to --sweep"; return false; }
        options = o;
        return true;
    }

    private static bool TryRange(string s, out LevelRange range)
    {
        range = default;
        int dash = s.IndexOf('-');
        if (dash <= 0) return false;
        if (!TryPositive(s[..dash], out int from) || !TryPositive(s[(dash + 1)..], out int to) || to < from) return false;
        range = new LevelRange(from, to);
        return true;
    }

    private static bool TryPositive(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
