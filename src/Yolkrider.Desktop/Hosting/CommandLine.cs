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
        "  --demo             show the renderer's test scene instead of the game\n" +
        "  --stats            log the draw time and draw calls every few seconds\n" +
        "  --heap-every N     log the managed heap after a full collection every N levels (for soak runs)\n" +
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
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                default: flag = false; break;
            }
            if (flag)
            {
                if (inline is not null) { error = $"option {name} takes no value"; return false; }
                continue;
            }

            if (name is not ("--data-dir" or "--seed" or "--frames" or "--screenshot" or "--log" or "--levels" or "--level" or "--heap-every"))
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
        options = o;
        return true;
    }

    private static bool TryPositive(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
