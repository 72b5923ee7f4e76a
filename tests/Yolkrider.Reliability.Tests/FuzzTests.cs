/*
 * Launches the game once for each generated case and judges what it leaves on disk. The test runs
 * the cases in parallel; Launch gives each its own temporary folder, writes the case's files, runs
 * the game and returns the first problem it finds, with a kind that the test uses to pick a
 * counter. Launches share only the counters and the failure queue, so these are updated with
 * Interlocked and a concurrent queue. Failures are gathered and asserted after the last launch, so
 * one bad case does not hide the others.
 */
using System.Collections.Concurrent;
using Yolkrider.Platform.Storage;
using Yolkrider.Reliability.Tests.Support;

namespace Yolkrider.Reliability.Tests;

/// <summary>
/// The game started on hostile save and preference files, one launch each: every launch must end in a played level and exit 0
/// within its time, leave a valid save and preferences file (or the special file it found, untouched), and load exactly the saves
/// whose digest matches.
/// </summary>
public sealed class FuzzTests
{
    private static readonly TimeSpan LaunchTimeout = TimeSpan.FromSeconds(90);
    private readonly ITestOutputHelper output;

    public FuzzTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Every_hostile_start_ends_in_a_playable_game_with_valid_files()
    {
        int count = SuiteSize.FuzzFiles, seed = SuiteSize.Seed;
        var files = new HostileFiles();
        var failures = new ConcurrentQueue<string>();
        int crashes = 0, hangs = 0, invalidLeft = 0, wrongLoads = 0, done = 0;
        var started = DateTime.UtcNow;

        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = SuiteSize.Jobs }, i =>
        {
            // The case is made from its index and the seed, so the two numbers in a failure
            // message are enough to make it again.
            var c = files.Make(i, seed);
            string? problem = Launch(c, out var kind);
            // The value returned by Increment is unique to this launch, so two threads cannot both
            // report the same multiple.
            int n = Interlocked.Increment(ref done);
            if (n % ProgressEvery(count) == 0)
                Figures.Progress($"Fuzzed starts so far: {n} launches, {failures.Count} failures, {(DateTime.UtcNow - started).TotalSeconds:0} s");
            if (problem is null) return;
            switch (kind)
            {
                case "crash": Interlocked.Increment(ref crashes); break;
                case "hang": Interlocked.Increment(ref hangs); break;
                case "wrong load": Interlocked.Increment(ref wrongLoads); break;
                // Launch leaves the kind empty for problems with the files left behind, and those
                // are counted here.
                default: Interlocked.Increment(ref invalidLeft); break;
            }
            failures.Enqueue($"{c} (seed {seed}): {problem}");
            Figures.Progress($"Fuzz failure: {c} (seed {seed}): {problem}");
        });

        Figures.Report(output, $"Fuzzed starts: {done} launches (seed {seed}), {crashes} crashes, {hangs} hangs, {wrongLoads} wrong loads, " +
            $"{invalidLeft} invalid files left, {(DateTime.UtcNow - started).TotalSeconds:0} s");
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Take(15)));
    }

    /// <summary>
    /// A fiftieth of the run, held between 100 and 1000: 20000 launches report every 400, 1000
    /// launches every 100, and a run of fewer than 100 reports nothing on the way.
    /// </summary>
    private static int ProgressEvery(int count) => Math.Clamp(count / 50, 100, 1000);

    /// <summary>One launch on the case's files; the problem found, or none.</summary>
    private static string? Launch(HostileCase c, out string kind)
    {
        kind = "";
        using var data = new TemporaryFolder();
        c.WriteTo(data.Path);
        var log = data.File("run.log");
        // Worked out before the launch, since the game may replace the file. Bytes over the size
        // limit count as not loadable, even if their digest would match.
        bool saveLoads = c.SaveBytes is { Length: <= RegularFile.DefaultLimit } b && SaveFiles.Load(b) is not null;

        var r = GameExecutable.Run(LaunchTimeout, "--headless", "--autoplay", "--levels", "1", "--seed", c.Number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", data.Path, "--log", log);
        var text = File.Exists(log) ? File.ReadAllText(log) : "";
        // Tested before the exit code, so a launch that ran out of time counts as a hang whatever
        // code it ended with.
        if (r.Hung) { kind = "hang"; return $"did not end within {LaunchTimeout.TotalSeconds} s"; }
        if (r.ExitCode != 0 || text.Contains("Unhandled exception", StringComparison.Ordinal))
        {
            kind = "crash";
            return $"exit code {r.ExitCode}: {FirstLines(r.StandardError)}";
        }
        if (!text.Contains(", 1 levels ended", StringComparison.Ordinal)) { kind = "crash"; return "no level was played"; }

        bool reset = text.Contains("Save File was reset.", StringComparison.Ordinal);
        // A loadable save must not be reset and an unloadable one must be, so equal values are the
        // error: true and true is a good save thrown away, false and false a bad one accepted.
        // Cases without save bytes are left out.
        if (c.SaveBytes is not null && saveLoads == reset)
        {
            kind = "wrong load";
            return saveLoads ? "a save with a valid digest was reset" : "a save that does not match its digest was loaded";
        }

        var savePath = data.File(SaveFiles.SaveName);
        // A special file must still be special afterwards; in the other cases, even one that began
        // without a save, a loadable save with values in range must exist.
        if (c.SaveSpecial is not null)
        {
            if (!RegularFile.IsSpecial(savePath)) return "the special file at the save path was replaced";
        }
        else
        {
            if (!File.Exists(savePath)) return "no save file was left";
            var saved = SaveFiles.Load(File.ReadAllBytes(savePath));
            if (saved is null) return "the save left behind does not match its digest";
            if (SaveFiles.OutOfRange(saved) is { } bad) return $"the save left behind holds {bad}";
        }

        var prefsPath = data.File(SaveFiles.PreferencesName);
        if (c.PreferencesSpecial is not null)
        {
            if (!RegularFile.IsSpecial(prefsPath)) return "the special file at the preferences path was replaced";
        }
        else if (!File.Exists(prefsPath) || !SaveFiles.PreferencesValid(File.ReadAllBytes(prefsPath)))
        {
            return "the preferences file left behind is not valid";
        }
        if (Directory.GetFiles(data.Path, "*.tmp").Length > 0) return "a temporary file was left behind";
        return null;
    }

    private static string FirstLines(string text) => string.Join(" | ", text.Split('\n').Take(6));
}
