/*
 * Starts several games together on one data directory, round after round, while a background
 * thread keeps reading the save. In each round at least one game must exit with 0, and the others
 * must leave with the code for a directory in use and a single line saying so. The directory is
 * kept between rounds, so progress has to grow across them. Once the reader has been stopped and
 * joined, the analytics lines are parsed and the collected failures asserted.
 */
using System.Globalization;
using System.Text.Json;
using Yolkrider.Desktop.Hosting;
using Yolkrider.Reliability.Tests.Support;

namespace Yolkrider.Reliability.Tests;

/// <summary>
/// Several games started at once on one data directory, as a player with a window open and a script running headless would:
/// one plays and the others say so and leave, so the save never goes back and no analytics line is spliced from two games.
/// </summary>
public sealed class SharedDirectoryTests
{
    private const int GamesAtOnce = 3;
    private const int LevelsPerRound = 3;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly ITestOutputHelper output;

    public SharedDirectoryTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Games_started_together_on_one_directory_leave_one_playing_and_its_progress_whole()
    {
        using var data = new TemporaryFolder();
        var failures = new List<string>();
        var savePath = data.File(SaveFiles.SaveName);
        int refused = 0, reads = 0;
        // The last whole save seen. Only the reader changes it, and the test reads it after the
        // join.
        var known = (level: 0, gems: 0);
        using var stop = new CancellationTokenSource();
        // A reader polls the save as fast as it can, the whole time: every version it sees must be whole and no older than the last.
        var reader = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                byte[] bytes;
                // Until the first save is written the file does not exist, which also lands in
                // this catch; the reader just tries again.
                try { bytes = File.ReadAllBytes(savePath); }
                catch (IOException) { Thread.Sleep(2); continue; }
                reads++;
                var saved = SaveFiles.Load(bytes);
                if (saved is null) { lock (failures) failures.Add("a torn or foreign save file was read"); }
                else if (saved.Level < known.level || saved.Currency < known.gems)
                {
                    // The older save is reported but not stored, so later reads are still compared
                    // with the highest state reached.
                    lock (failures) failures.Add($"the save went back from level {known.level} ({known.gems} gems) to level {saved.Level} ({saved.Currency} gems)");
                }
                else known = (saved.Level, saved.Currency);
                Thread.Sleep(2);
            }
        }) { IsBackground = true };
        reader.Start();

        for (int round = 0; round < SuiteSize.SharedDirectoryRounds; round++)
        {
            // ToList starts all the games before the first wait; a lazy query would start each one
            // only when its turn to be waited for came. Seeds do not repeat: with three games,
            // round 2 uses the suite's seed plus 6, 7 and 8.
            var games = Enumerable.Range(0, GamesAtOnce).Select(k => GameExecutable.Start("--headless", "--autoplay", "--levels", LevelsPerRound.ToString(CultureInfo.InvariantCulture),
                "--seed", (SuiteSize.Seed + round * GamesAtOnce + k).ToString(CultureInfo.InvariantCulture), "--data-dir", data.Path)).ToList();
            var ends = games.Select(g => g.WaitForEnd(Timeout)).ToList();
            foreach (var g in games) g.Dispose();
            // More than one game may exit with 0, as one that starts after another has ended finds
            // the directory free.
            int played = ends.Count(e => e.ExitCode == 0);
            var others = ends.Where(e => e.ExitCode != 0).ToList();
            refused += others.Count(e => e.ExitCode == DesktopApp.DataDirectoryInUseExitCode);
            if (ends.Any(e => e.Hung)) failures.Add($"round {round}: a game hung");
            if (played < 1) failures.Add($"round {round}: no game played ({string.Join(", ", ends.Select(e => e.ExitCode))})");
            foreach (var e in others)
            {
                var lines = e.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                // A refused game must say exactly one line, so extra output fails the round even
                // when the exit code is right.
                if (e.ExitCode != DesktopApp.DataDirectoryInUseExitCode || lines.Length != 1 || !lines[0].Contains("is using the data directory", StringComparison.Ordinal))
                    failures.Add($"round {round}: a second game ended with code {e.ExitCode} and said: {e.Report}");
            }
        }
        stop.Cancel();
        // After the join the reader's counts and last state are final and can be read without a
        // lock.
        reader.Join();

        int events = 0;
        foreach (var file in Directory.GetFiles(data.File("analytics"), "events.jsonl*"))
        {
            foreach (var line in File.ReadLines(file))
            {
                events++;
                // A line with parts of two events in it does not parse as one JSON document, which
                // is how splicing shows.
                try { using var doc = JsonDocument.Parse(line); }
                catch (JsonException) { failures.Add($"a torn analytics line in {Path.GetFileName(file)}: {line}"); }
            }
        }
        Figures.Report(output, $"Shared data directory: {SuiteSize.SharedDirectoryRounds} rounds of {GamesAtOnce} games at once, {refused} refused, " +
            $"{reads} reads of the save, level {known.level} reached, {events} analytics lines");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(15)));
        // Without a single refusal the games never overlapped, and the checks above would have
        // proved nothing about sharing.
        Assert.True(refused > 0, "the games started together met on the directory");
        Assert.True(known.level > 1, "the game that played made progress");
    }
}
