using System.Diagnostics;
using System.Globalization;
using Yolkrider.Game.Autoplay;

namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// The measuring sweep: plays every level of a range once with the autopilot and prints one JSON line per level, in level
/// order, then a summary line. With more than one job the levels are shared among worker processes, each this executable
/// playing its share of the range one level at a time; a level that crashes or hangs takes only its worker with it.
/// </summary>
internal static class SweepCommand
{
    /// <summary>Seed of every level's game when none is given, so a sweep can be repeated.</summary>
    public const int DefaultSeed = 1;

    public static int Run(DesktopOptions options, TextWriter output, TextWriter errors)
    {
        var range = options.Sweep!.Value;
        float skill = options.Skill ?? 1f;
        int seed = options.Seed ?? DefaultSeed;

        // A worker prints its share's lines; the process that started it sorts them and writes the summary.
        if (options.Share is { } share)
        {
            // A worker's standard input is its parent's pipe: it ends with the parent.
            ParentWatch.Start();
            PlayHere(range, share, skill, seed, output);
            return 0;
        }

        int jobs = Math.Clamp(options.Jobs ?? 1, 1, range.Count);
        if (jobs > Environment.ProcessorCount)
        {
            // More workers than processors only take turns, and each is a whole game in memory.
            errors.WriteLine($"yolkrider: --jobs {options.Jobs} is more than the {Environment.ProcessorCount} processors of this machine; the sweep runs {Environment.ProcessorCount} workers.");
            jobs = Environment.ProcessorCount;
        }
        var reports = jobs == 1 ? PlayHere(range, new SweepShare(0, 1), skill, seed, output) : PlayInWorkers(range, skill, seed, jobs, output, errors);
        if (reports is null) return DesktopApp.FailureExitCode;
        output.WriteLine(SweepJson.Summary(reports, range, skill, seed));
        return 0;
    }

    /// <summary>Plays this process's share of the range in level order, printing each level's line as soon as it is in.</summary>
    private static List<LevelReport> PlayHere(LevelRange range, SweepShare share, float skill, int seed, TextWriter output)
    {
        var reports = new List<LevelReport>(InitialRoom(range));
        // Counted in a long: a range that ends at the largest level would otherwise wrap past it and never end.
        for (long level = (long)range.From + share.Index; level <= range.To; level += share.Of)
        {
            var line = SweepJson.Line(SweepLevel.Play((int)level, skill, seed));
            // The summary counts the figures as printed, as it does for the lines workers print: --jobs changes nothing.
            reports.Add(SweepJson.Parse(line));
            output.WriteLine(line);
            output.Flush();
        }
        return reports;
    }

    /// <summary>Starts the workers, prints their lines in level order as soon as each next level is in, and waits for all.</summary>
    private static List<LevelReport>? PlayInWorkers(LevelRange range, float skill, int seed, int jobs, TextWriter output, TextWriter errors)
    {
        var arrived = new SortedDictionary<int, (LevelReport report, string line)>();
        var gate = new object();
        long nextLevel = range.From;
        var reports = new List<LevelReport>(InitialRoom(range));
        var workers = new List<Process>();
        bool failed = false;
        try
        {
            for (int k = 0; k < jobs; k++)
            {
                var worker = StartWorker(range, skill, seed, new SweepShare(k, jobs));
                worker.OutputDataReceived += (_, e) =>
                {
                    if (string.IsNullOrWhiteSpace(e.Data)) return;
                    lock (gate)
                    {
                        LevelReport report;
                        try { report = SweepJson.Parse(e.Data); }
                        catch (System.Text.Json.JsonException) { errors.WriteLine($"yolkrider: a sweep worker wrote '{e.Data}'"); return; }
                        arrived[report.level] = (report, e.Data);
                        while (nextLevel <= range.To && arrived.Remove((int)nextLevel, out var next))
                        {
                            reports.Add(next.report);
                            output.WriteLine(next.line);
                            nextLevel++;
                        }
                        output.Flush();
                    }
                };
                worker.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (gate) errors.WriteLine(e.Data); };
                worker.BeginOutputReadLine();
                worker.BeginErrorReadLine();
                workers.Add(worker);
            }
            foreach (var worker in workers)
            {
                worker.WaitForExit();
                if (worker.ExitCode != 0) failed = true;
            }
        }
        finally
        {
            foreach (var worker in workers)
            {
                if (!worker.HasExited) worker.Kill(entireProcessTree: true);
                worker.Dispose();
            }
        }
        lock (gate)
        {
            if (failed || nextLevel != range.To + 1L)
            {
                errors.WriteLine($"yolkrider: the sweep stopped before level {nextLevel}: a worker failed");
                return null;
            }
            return reports;
        }
    }

    /// <summary>Room for the reports of a range, without reserving billions of entries for a range that may be stopped early.</summary>
    private static int InitialRoom(LevelRange range) => Math.Min(range.Count, 1024);

    private static Process StartWorker(LevelRange range, float skill, int seed, SweepShare share)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the executable's own path is unknown");
        var info = new ProcessStartInfo(self)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            // Never written to: the worker watches it and ends once it closes, which is when this process ends.
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // Run as "dotnet yolkrider.dll", the worker needs the assembly named again (a native player build is never run so).
        if (string.Equals(Path.GetFileNameWithoutExtension(self), "dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "yolkrider.dll"));
        info.ArgumentList.Add("--sweep");
        info.ArgumentList.Add($"{range.From}-{range.To}");
        info.ArgumentList.Add("--sweep-share");
        info.ArgumentList.Add($"{share.Index}/{share.Of}");
        info.ArgumentList.Add("--skill");
        info.ArgumentList.Add(skill.ToString("R", CultureInfo.InvariantCulture));
        info.ArgumentList.Add("--seed");
        info.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        return Process.Start(info) ?? throw new InvalidOperationException("a sweep worker could not be started");
    }
}
