using System.Globalization;
using Yolkrider.Game.Flow;
using Yolkrider.Reliability.Tests.Support;

namespace Yolkrider.Reliability.Tests;

/// <summary>
/// The game killed without warning (as by a power cut or the task manager), at random moments and inside saves, over and over in
/// one data directory: every save left behind must load, holding the state before the kill or a later one, and the next launch
/// must go on from it without a reset.
/// </summary>
public sealed class KillTests
{
    private static readonly TimeSpan CycleTimeout = TimeSpan.FromSeconds(60);
    private readonly ITestOutputHelper output;

    public KillTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_save_left_by_a_kill_loads_the_old_or_the_new_state()
    {
        int cycles = SuiteSize.KillCycles, seed = SuiteSize.Seed;
        int lanes = Math.Max(1, Math.Min(SuiteSize.Jobs, cycles));
        var results = new LaneResult[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
            results[lane] = RunLane(cycles / lanes + (lane < cycles % lanes ? 1 : 0), seed + lane));

        int kills = results.Sum(r => r.Kills), inSave = results.Sum(r => r.KilledInsideSave), torn = results.Sum(r => r.Torn);
        var failures = results.SelectMany(r => r.Failures).ToList();
        Figures.Report(output, $"Kills: {kills} in {lanes} data directories (seed {seed}), {inSave} inside a save (its temporary file left behind), " +
            $"{torn} torn or reset files, levels reached {string.Join(", ", results.Select(r => r.Level))}");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(15)));
        Assert.True(results.All(r => r.Level > 1), "the runs made progress across the kills");
    }

    private enum KillMoment { AnyTime, InsideASave, AfterALevel }

    /// <summary>Waits until the condition holds or the game has ended; false when it never held.</summary>
    private static bool WaitFor(GameExecutable game, Func<bool> condition)
    {
        var until = DateTime.UtcNow + CycleTimeout;
        while (!condition())
        {
            if (game.HasExited || DateTime.UtcNow > until) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    /// <summary>Where the log first holds the text at or after a position; -1 when it does not (yet).</summary>
    private static int LogHas(string log, string text, int from)
    {
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var content = new StreamReader(stream).ReadToEnd();
            return from > content.Length ? -1 : content.IndexOf(text, from, StringComparison.Ordinal);
        }
        catch (IOException) { return -1; }
    }

    private sealed record LaneResult(int Kills, int KilledInsideSave, int Torn, int Level, List<string> Failures);

    private static LaneResult RunLane(int cycles, int seed)
    {
        using var data = new TemporaryFolder();
        var rng = new Random(seed);
        var failures = new List<string>();
        int kills = 0, inSave = 0, torn = 0;
        var known = new SaveData { Level = 0 };
        var savePath = data.File(SaveFiles.SaveName);
        var temporaries = SaveLoadManager.TemporaryFilePrefix + "*.tmp";

        for (int cycle = 0; cycle < cycles; cycle++)
        {
            var log = data.File($"cycle{cycle}.log");
            // A third of the kills strike at a random moment from the start (loading included); a third inside the first save
            // after the game has loaded (its temporary file appears); a third at a random moment after a level has ended and
            // saved, so the runs go on however slowly a loaded machine plays. The moments follow the game, not the clock.
            var kind = (KillMoment)(cycle % 3);
            using var saveBegins = new ManualResetEventSlim();
            using var watcher = new FileSystemWatcher(data.Path, temporaries) { NotifyFilter = NotifyFilters.FileName };
            watcher.Created += (_, _) => saveBegins.Set();
            // Far more levels than a cycle lets it play before the kill, and yet a run that ends by itself: a game this test
            // host can no longer kill (the host crashed) stops within minutes instead of playing on for days.
            using var game = GameExecutable.Start("--headless", "--autoplay", "--levels", "500", "--seed", (seed * 1000 + cycle).ToString(CultureInfo.InvariantCulture),
                "--data-dir", data.Path, "--log", log);
            switch (kind)
            {
                case KillMoment.AnyTime:
                    Thread.Sleep(TimeSpan.FromMilliseconds(rng.Next(50, 2500)));
                    break;
                case KillMoment.InsideASave:
                    if (!WaitFor(game, () => LogHas(log, "Save Game loaded successfully.", 0) >= 0)) break;
                    watcher.EnableRaisingEvents = true;
                    saveBegins.Wait(CycleTimeout);
                    break;
                case KillMoment.AfterALevel:
                    WaitFor(game, () =>
                    {
                        int loaded = LogHas(log, "Save Game loaded successfully.", 0);
                        return loaded >= 0 && LogHas(log, "Game saved successfully.", loaded) > 0;
                    });
                    Thread.Sleep(TimeSpan.FromMilliseconds(rng.Next(0, 1000)));
                    break;
            }
            game.Kill();
            var end = game.WaitForEnd(CycleTimeout);
            if (end.ExitCode == 0) failures.Add($"cycle {cycle}: the game had already ended by itself");
            kills++;
            // The next start removes what a kill left, so a temporary file here is this kill's.
            if (Directory.GetFiles(data.Path, temporaries).Length > 0) inSave++;

            var text = File.Exists(log) ? File.ReadAllText(log) : "";
            if (text.Contains("Save File was reset.", StringComparison.Ordinal) || text.Contains("Save file is not valid", StringComparison.Ordinal))
            {
                torn++;
                failures.Add($"cycle {cycle}: the launch found the save left by the previous kill damaged and reset it");
            }

            if (!File.Exists(savePath))
            {
                if (known.Level > 0) failures.Add($"cycle {cycle}: the save file is gone");
                continue;
            }
            var saved = SaveFiles.Load(File.ReadAllBytes(savePath));
            if (saved is null)
            {
                torn++;
                failures.Add($"cycle {cycle}: the kill left a torn save file");
                continue;
            }
            if (saved.Level < known.Level || saved.Currency < known.Currency)
                failures.Add($"cycle {cycle}: the save went back from level {known.Level} ({known.Currency} gems) to level {saved.Level} ({saved.Currency} gems)");
            known = saved;
            var prefs = data.File(SaveFiles.PreferencesName);
            if (File.Exists(prefs) && !SaveFiles.PreferencesValid(File.ReadAllBytes(prefs))) failures.Add($"cycle {cycle}: the preferences file is torn");
            File.Delete(log);
        }
        return new LaneResult(kills, inSave, torn, known.Level, failures);
    }
}
