using System.Diagnostics;
using Yolkrider.Desktop.Tests.Support;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Tests.Hosting;

/// <summary>
/// The system clock set back and forward while the window shows an ad: the ad's countdowns, the video's length and the loads run on
/// the monotonic clock, so an interstitial still closes after its countdown, a video still takes its full length, and a load asked
/// for just after the clock went back is still answered.
/// </summary>
public class WallClockJumpWindowTests
{
    private const string Interstitial = "Local ad network: interstitial for ";
    private const string Video = "Local ad network: rewarded video for ";

    /// <summary>One windowed run, with its wall clock moved as the ads in its log come and go; the lines it saw, timed on this process's clock.</summary>
    private sealed class Run(string folder, string name, bool watchAds, Action<Run, string> onLine, Func<Run, bool> done)
    {
        public readonly string offsetFile = Path.Combine(folder, name + ".offset");
        public readonly string log = Path.Combine(folder, name + ".log");
        public readonly List<(double at, string line)> seen = new();
        private readonly Stopwatch clock = Stopwatch.StartNew();

        public double Now => clock.Elapsed.TotalSeconds;

        public double When(Func<string, bool> match) => seen.FirstOrDefault(l => match(l.line)) is { line: not null } found ? found.at : -1;

        /// <summary>After a video closed, the load asked for then has had its answer.</summary>
        public bool NextVideoAnswered()
        {
            int closed = seen.FindIndex(l => l.line.StartsWith(Video, StringComparison.Ordinal) && l.line.EndsWith(" closed", StringComparison.Ordinal));
            return closed >= 0 && seen.Skip(closed).Any(l => l.line.StartsWith(Video, StringComparison.Ordinal)
                && (l.line.EndsWith(" loaded", StringComparison.Ordinal) || l.line.Contains("failed to load", StringComparison.Ordinal)));
        }

        public ExecutableResult Start()
        {
            Faketime.Set(offsetFile, "+0");
            // At a lower priority: what it checks runs on the monotonic clock, so a slower window only takes longer, while the
            // suites that run beside it (timed kills among them) keep the processor.
            var wrapperArgs = Xvfb.PortraitScreen.Concat(new[] { "nice", "-n", "10" }).Concat(Faketime.Prefix(Faketime.Library!, offsetFile));
            var args = new List<string> { "--data-dir", Path.Combine(folder, name), "--seed", "5", "--autoplay", "--levels", "3", "--log", log };
            if (watchAds) args.Add("--watch-ads");
            return Executable.RunUnderWhile(Xvfb.Path!, wrapperArgs, TimeSpan.FromSeconds(240), Follow, args.ToArray());
        }

        private void Follow(Process p)
        {
            int read = 0;
            bool closing = false;
            while (true)
            {
                bool exited = p.HasExited;
                if (File.Exists(log))
                {
                    string[] lines;
                    using (var share = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
                    using (var reader = new StreamReader(share))
                        lines = reader.ReadToEnd().Split('\n');
                    // The last piece may be a line still being written; each is read without its time and level.
                    for (; read < lines.Length - 1; read++)
                    {
                        var line = lines[read].Length >= DebugLog.StampLength ? lines[read][DebugLog.StampLength..] : lines[read];
                        seen.Add((Now, line));
                        onLine(this, line);
                    }
                }
                if (exited) return;
                // Seen what it is here for: the game is closed as the window's close would (a signal to the game itself).
                if (!closing && done(this)) closing = Game.Signal(p, "TERM");
                Thread.Sleep(50);
            }
        }
    }

    [FaketimeWindowFact]
    public void The_clock_set_back_and_forward_during_an_interstitial_and_a_video_changes_nothing_about_them()
    {
        Assert.True(Xvfb.Path is not null, "xvfb-run is required in CI: .ci/run installs xvfb and xauth with apt");
        Assert.True(Faketime.Library is not null, "libfaketime is required in CI: .ci/run installs faketime with apt");
        using var folder = new TemporaryFolder();

        // The interstitial after the first won level: back two hours as it opens, forward five a second later.
        var interstitial = new Run(folder.Path, "interstitial", watchAds: false, (run, line) =>
        {
            if (line.StartsWith(Interstitial, StringComparison.Ordinal) && line.EndsWith(" showing", StringComparison.Ordinal))
            {
                Faketime.Set(run.offsetFile, "-2h");
                ThreadPool.QueueUserWorkItem(_ => { Thread.Sleep(1500); Faketime.Set(run.offsetFile, "+3h"); });
            }
        }, run => run.When(l => l.StartsWith(Interstitial, StringComparison.Ordinal) && l.EndsWith(" closed", StringComparison.Ordinal)) >= 0);
        // The double-gems video: forward three hours as it opens, back two a few seconds in, back five just after it closes.
        var video = new Run(folder.Path, "video", watchAds: true, (run, line) =>
        {
            if (!line.StartsWith(Video, StringComparison.Ordinal)) return;
            if (line.EndsWith(" showing", StringComparison.Ordinal))
            {
                Faketime.Set(run.offsetFile, "+3h");
                ThreadPool.QueueUserWorkItem(_ => { Thread.Sleep(4000); Faketime.Set(run.offsetFile, "-2h"); });
            }
            else if (line.EndsWith(" closed", StringComparison.Ordinal))
            {
                Faketime.Set(run.offsetFile, "-5h");
            }
        }, run => run.NextVideoAnswered());

        // One after the other: two software-drawn windows at once weigh on a machine that runs the other suites beside this one.
        var results = new[] { interstitial.Start(), video.Start() };
        foreach (var (run, result) in new[] { interstitial, video }.Zip(results))
        {
            var text = string.Join('\n', run.seen.Select(l => l.line));
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.StandardError}\n{text}");
            Assert.DoesNotContain("Unhandled exception", text);
        }

        // The interstitial's close control came after its five seconds, though the clock went back two hours meanwhile.
        double shown = interstitial.When(l => l.StartsWith(Interstitial, StringComparison.Ordinal) && l.EndsWith(" showing", StringComparison.Ordinal));
        double closed = interstitial.When(l => l.StartsWith(Interstitial, StringComparison.Ordinal) && l.EndsWith(" closed", StringComparison.Ordinal));
        Assert.True(shown >= 0, "no interstitial showed");
        Assert.True(closed > shown, "the interstitial never closed: its countdown stopped");
        Assert.InRange(closed - shown, 4.0, 60.0);

        // The video ran its fifteen seconds, though the clock went three hours forward as it opened; its reward counted.
        double opened = video.When(l => l.StartsWith(Video, StringComparison.Ordinal) && l.EndsWith(" showing", StringComparison.Ordinal));
        double earned = video.When(l => l.StartsWith(Video, StringComparison.Ordinal) && l.EndsWith("reward earned", StringComparison.Ordinal));
        double ended = video.When(l => l.StartsWith(Video, StringComparison.Ordinal) && l.EndsWith(" closed", StringComparison.Ordinal));
        Assert.True(opened >= 0, "no video showed");
        Assert.True(earned > opened, "the video never reached its end");
        Assert.InRange(earned - opened, 14.0, 90.0);
        // The next video's load, asked for as the clock went back five hours, was answered.
        Assert.True(ended > earned, "the video never closed");
        Assert.True(video.NextVideoAnswered(), "the load after the video was never answered");
    }
}

/// <summary>The game process under its wrappers (xvfb-run, env).</summary>
internal static class Game
{
    /// <summary>Sends <paramref name="signal"/> to the yolkrider process below <paramref name="wrapper"/>; false when it is not found.</summary>
    public static bool Signal(Process wrapper, string signal)
    {
        int? pid = Find(wrapper.Id);
        if (pid is null) return false;
        using var kill = Process.Start("kill", new[] { "-" + signal, pid.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        kill.WaitForExit();
        return true;
    }

    private static int? Find(int parent)
    {
        foreach (var child in Children(parent))
        {
            try
            {
                if (File.ReadAllText($"/proc/{child}/cmdline").Contains("yolkrider.dll", StringComparison.Ordinal)) return child;
            }
            catch (IOException) { continue; }
            if (Find(child) is { } below) return below;
        }
        return null;
    }

    private static IEnumerable<int> Children(int pid)
    {
        var tasks = $"/proc/{pid}/task";
        if (!Directory.Exists(tasks)) yield break;
        foreach (var task in Directory.GetDirectories(tasks))
        {
            string text;
            try { text = File.ReadAllText(Path.Combine(task, "children")); }
            catch (IOException) { continue; }
            foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries)) yield return int.Parse(part, System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
