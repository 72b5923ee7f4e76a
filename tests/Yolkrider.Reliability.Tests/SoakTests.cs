using System.Globalization;
using System.Text.RegularExpressions;
using Yolkrider.Game.Flow;
using Yolkrider.Platform.Storage;
using Yolkrider.Reliability.Tests.Support;

namespace Yolkrider.Reliability.Tests;

/// <summary>
/// Many levels in one headless run of the game, the managed heap measured after a full collection at regular steps: no exception
/// may be logged, every level must end, and the heap's slope across the run is the leak figure. The run starts at level 1000,
/// where every generated level is drawn from the same range of lengths, so the heap does not grow just because levels do.
/// </summary>
public sealed partial class SoakTests
{
    public const int FirstLevel = 1000;

    /// <summary>Far above the heap of a level (a few megabytes): only a real leak gets there within a soak.</summary>
    private const long LeakBound = 64L << 20;

    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output) => this.output = output;

    [GeneratedRegex(@"^Heap after (\d+) levels: (\d+) bytes$", RegexOptions.Multiline)]
    private static partial Regex HeapLine();

    [Fact]
    public void Many_levels_in_one_run_log_no_exception_and_keep_the_heap_flat()
    {
        int levels = SuiteSize.SoakLevels, every = SuiteSize.HeapEvery;
        using var data = new TemporaryFolder();
        File.WriteAllText(data.File(SaveFiles.SaveName), SaveFiles.Text(new SaveData { Level = FirstLevel }));
        var log = data.File("soak.log");
        var started = DateTime.UtcNow;

        // The log file moves aside past a megabyte, so the lines are read as they come, from standard error (--verbose), without
        // their time and level.
        var lines = new List<string>();
        int exceptions = 0;
        void Read(string stamped)
        {
            var line = stamped.Length >= DebugLog.StampLength ? stamped[DebugLog.StampLength..] : stamped;
            lock (lines)
            {
                if (line.StartsWith("Heap after ", StringComparison.Ordinal) || line.Contains(" levels ended", StringComparison.Ordinal)) lines.Add(line);
                if (line.Contains("Exception", StringComparison.Ordinal)) exceptions++;
            }
        }
        var r = GameExecutable.Run(TimeSpan.FromSeconds(30 + levels * 5.0), Read, "--headless", "--autoplay", "--levels", levels.ToString(CultureInfo.InvariantCulture),
            "--heap-every", every.ToString(CultureInfo.InvariantCulture), "--seed", SuiteSize.Seed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", data.Path, "--log", log, "--verbose");

        var text = string.Join("\n", lines);
        var points = HeapLine().Matches(text).Select(m => (level: double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
            bytes: double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).OrderBy(p => p.level).ToList();
        double slope = Slope(points);
        Figures.Report(output, $"Soak: {levels} levels from level {FirstLevel} (seed {SuiteSize.Seed}), {exceptions} exceptions, exit code {r.ExitCode}{(r.Hung ? " (hung)" : "")}, " +
            $"heap {(points.Count > 0 ? $"{points[0].bytes / 1e6:0.00} MB at {points[0].level} levels to {points[^1].bytes / 1e6:0.00} MB at {points[^1].level}" : "not reported")}, " +
            $"slope {slope * 100 / 1024:0.0} KB per 100 levels, {(DateTime.UtcNow - started).TotalSeconds:0} s");

        Assert.False(r.Hung, "the soak did not finish in time");
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(0, exceptions);
        Assert.Contains($", {levels} levels ended", text);
        Assert.Equal(levels / every, points.Count);
        Assert.True(points[^1].bytes - points[0].bytes < LeakBound, $"the heap grew by {(points[^1].bytes - points[0].bytes) / 1e6:0.0} MB");
    }

    /// <summary>Least-squares slope of the heap against the level count, in bytes per level.</summary>
    private static double Slope(List<(double level, double bytes)> points)
    {
        if (points.Count < 2) return 0;
        double mx = points.Average(p => p.level), my = points.Average(p => p.bytes);
        double num = points.Sum(p => (p.level - mx) * (p.bytes - my)), den = points.Sum(p => (p.level - mx) * (p.level - mx));
        return den == 0 ? 0 : num / den;
    }
}
