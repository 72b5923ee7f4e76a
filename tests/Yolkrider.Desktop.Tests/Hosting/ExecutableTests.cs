/*
 * Runs the built executable through the Executable helper and judges it from outside: exit code,
 * standard output and error, log and the files left behind. Short runs go through the Run methods,
 * which wait for the end and return a result. Tests that need a live game or sweep use
 * StartWatched, wait for a sign of progress, then act on the process and clean it up in a finally
 * block. Tests that write game data do so in a temporary folder of their own.
 */
using Yolkrider.Desktop.Hosting;
using Yolkrider.Desktop.Tests.Support;

namespace Yolkrider.Desktop.Tests.Hosting;

/// <summary>The executable in its own process, as a player or a script starts it.</summary>
public class ExecutableTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "none")]
    [InlineData("--headless", "--levels")]
    public void Bad_options_print_the_usage_and_exit_with_code_2(params string[] args)
    {
        var r = Executable.Run(Timeout, args);
        Assert.Equal(DesktopApp.UsageExitCode, r.ExitCode);
        Assert.Contains("Usage: yolkrider", r.StandardError);
    }

    [Fact]
    public void A_sweep_prints_one_line_per_level_in_level_order_then_a_summary_and_workers_change_nothing()
    {
        // The same range, skill and seed are played twice, so the number of workers is the only
        // difference between the two runs.
        var alone = Executable.Run(Timeout, "--sweep", "3-7", "--skill", "0.5", "--seed", "4");
        var shared = Executable.Run(Timeout, "--sweep", "3-7", "--skill", "0.5", "--seed", "4", "--jobs", "2");
        Assert.True(alone.ExitCode == 0, alone.Report);
        Assert.True(shared.ExitCode == 0, shared.Report);

        var lines = alone.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Levels 3 to 7 are five lines, and the summary is the sixth.
        Assert.Equal(6, lines.Length);
        for (int i = 0; i < 5; i++)
        {
            using var level = System.Text.Json.JsonDocument.Parse(lines[i]);
            Assert.Equal(3 + i, level.RootElement.GetProperty("level").GetInt32());
            foreach (var key in new[] { "won", "eggsAtFinish", "peakStack", "multiplier", "gems", "fever", "seconds" })
                Assert.True(level.RootElement.TryGetProperty(key, out _), $"line {i + 1} has no {key}");
        }
        using var summary = System.Text.Json.JsonDocument.Parse(lines[5]);
        Assert.Equal(5, summary.RootElement.GetProperty("summary").GetProperty("played").GetInt32());
        // The raw text is compared, so lines that arrive from the workers out of order would fail
        // even with the right results.
        Assert.Equal(alone.StandardOutput, shared.StandardOutput);
    }

    [Fact]
    public void A_sweep_summary_is_the_same_with_workers_where_the_times_round_differently()
    {
        // Levels 2-5 at 0.7 take 20.325 s on average: the unrounded times gave 20.33 alone and the printed ones 20.32.
        var alone = Executable.Run(Timeout, "--sweep", "2-5", "--skill", "0.7", "--seed", "1");
        var shared = Executable.Run(Timeout, "--sweep", "2-5", "--skill", "0.7", "--seed", "1", "--jobs", "2");
        Assert.True(alone.ExitCode == 0, alone.Report);
        Assert.True(shared.ExitCode == 0, shared.Report);
        // Comparing text and not parsed numbers makes a difference in the last printed decimal
        // count.
        Assert.Equal(alone.StandardOutput, shared.StandardOutput);
    }

    /// <summary>
    /// The range ends at int.MaxValue, where a counter that steps on wraps to a negative number and
    /// still looks smaller than the end. A loop that trusted such a counter would go on for ever
    /// and run into the timeout.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("2")] // the worker that plays the last level steps past it by two
    public void A_sweep_that_ends_at_the_largest_level_ends_after_it(string jobs)
    {
        var r = Executable.Run(Timeout, "--sweep", "2147483645-2147483647", "--jobs", jobs);
        Assert.True(r.ExitCode == 0, r.StandardError);
        var lines = r.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three levels and the summary; the last level is therefore at index 2.
        Assert.Equal(4, lines.Length);
        using (var last = System.Text.Json.JsonDocument.Parse(lines[2]))
            Assert.Equal(int.MaxValue, last.RootElement.GetProperty("level").GetInt32());
        using var summary = System.Text.Json.JsonDocument.Parse(lines[3]);
        Assert.Equal(3, summary.RootElement.GetProperty("summary").GetProperty("played").GetInt32());
    }

    [Fact]
    public void Headless_runs_the_asked_number_of_frames()
    {
        using var data = new TemporaryFolder();
        var r = Executable.Run(Timeout, "--headless", "--frames", "30", "--seed", "1", "--data-dir", data.Path);
        Assert.True(r.ExitCode == 0, r.Report);
        // Without --log the log is yolkrider.log in the data directory.
        Assert.Contains("Stopped after 30 frames", File.ReadAllText(data.File("yolkrider.log")));
    }

    [Fact]
    public void Autoplay_stops_once_the_asked_levels_have_ended_and_saved()
    {
        using var data = new TemporaryFolder();
        var log = data.File("run.log");
        var r = Executable.Run(Timeout, "--headless", "--autoplay", "--levels", "1", "--seed", "2", "--data-dir", data.Path, "--log", log);
        Assert.True(r.ExitCode == 0, r.Report);
        // The comma and space before the number keep a count such as 11 from matching.
        Assert.Contains(", 1 levels ended", File.ReadAllText(log));
        Assert.True(File.Exists(data.File("SaveFile.json")), "the restart after the level saves the progress");
        Assert.False(File.Exists(data.File("yolkrider.log")), "--log replaces the default log file");
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    public void A_data_directory_that_cannot_be_a_folder_ends_with_one_plain_sentence_and_writes_nothing(string where)
    {
        using var data = new TemporaryFolder();
        var file = data.File("plain-file");
        File.WriteAllText(file, "");
        // The two cases fail differently: in one the name itself is taken by a file, in the other
        // a parent of the folder is a file.
        var dataDirectory = where == "a file" ? file : Path.Combine(file, "yolkrider");
        var log = data.File("run.log");

        // The log path lies in a writable folder, so its absence afterwards shows that the game
        // refused before opening the log, not that it was unable to write one.
        var r = Executable.Run(Timeout, "--headless", "--frames", "3", "--data-dir", dataDirectory, "--log", log);

        Assert.Equal(DesktopApp.DataDirectoryExitCode, r.ExitCode);
        var lines = r.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(dataDirectory, lines[0]);
        Assert.Contains("--data-dir", lines[0]);
        Assert.DoesNotContain(" at ", lines[0]); // no stack
        // The plain file must be the only entry left, which rules out a half-made folder as well
        // as a log.
        Assert.Equal(new[] { file }, Directory.GetFileSystemEntries(data.Path)); // no log, nothing else
    }

    [Theory]
    [InlineData(null, null, "no display is set")]
    [InlineData(":4987", null, "does not answer")]
    [InlineData(null, "wayland-87", "offers no X11 display")]
    public void Without_a_display_the_window_build_says_so_in_one_sentence_exits_with_its_code_and_writes_nothing(
        string? display, string? wayland, string cause)
    {
        using var root = new TemporaryFolder();
        // The default data directory and the default log live under these: nothing may appear there.
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
            ["HOME"] = root.File("home"),
            ["XDG_DATA_HOME"] = root.File("data"),
        };

        var r = Executable.RunWithEnvironment(environment, Timeout, "--frames", "3");

        // There is no --headless here, so the run has to get past the display check before it
        // could draw any of its three frames.
        Assert.Equal(DesktopApp.NoDisplayExitCode, r.ExitCode);
        var lines = r.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(cause, lines[0]);
        Assert.Contains("xvfb-run", lines[0]);
        Assert.Contains("--headless", lines[0]);
        Assert.Empty(Directory.GetFileSystemEntries(root.Path));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_termination_signal_closes_the_game_as_the_window_would(string signal)
    {
        using var data = new TemporaryFolder();
        var log = data.File("run.log");
        // The signal is held back until the log reports a save, so it arrives in the middle of
        // play. With 100000 levels asked for, the game does not finish by itself first.
        var r = Executable.RunSignalled(Timeout, signal, () => File.Exists(log) && File.ReadAllText(log).Contains("Game saved successfully."),
            "--headless", "--autoplay", "--levels", "100000", "--seed", "4", "--data-dir", data.Path, "--log", log);

        // Zero means the game handled the signal and left by its normal way out; a process that
        // dies of SIGTERM is reported as 128 + 15 = 143.
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Report}");
        var text = File.ReadAllText(log);
        Assert.Contains($"Closed on SIG{signal}", text);
        Assert.Contains("Stopped after", text); // the loop ended as at a window close
        Assert.True(File.Exists(data.File("preferences.json")), "the preferences are written at the quit");
    }

    [Fact]
    public void A_game_started_with_SIGINT_ignored_says_so_in_its_log()
    {
        using var data = new TemporaryFolder();
        var log = data.File("run.log");
        // As a shell without job control starts a program in the background.
        var r = Executable.RunUnder("sh", new[] { "-c", "trap '' INT; exec \"$@\"", "sh" }, Timeout, "--headless", "--frames", "5", "--data-dir", data.Path, "--log", log);
        Assert.True(r.ExitCode == 0, r.Report);
        // An ignored signal stays ignored across exec, which is how the shell's trap reaches the
        // game.
        Assert.Contains("SIGINT was ignored when the game started", File.ReadAllText(log));
    }

    [Theory]
    [InlineData("--watch-ads")]
    [InlineData("--no-ads")]
    [InlineData(null)]
    public void The_autopilot_watches_videos_only_when_asked_and_no_ad_shows_with_no_ads(string? adOption)
    {
        using var data = new TemporaryFolder();
        // A returning player who consented already, so advertising starts with the first level.
        File.WriteAllText(data.File("preferences.json"), "{ \"GDPR_STATUS\": { \"int\": 1 } }");
        var log = data.File("run.log");
        var args = new List<string> { "--headless", "--autoplay", "--levels", "2", "--seed", "3", "--data-dir", data.Path, "--log", log };
        if (adOption is not null) args.Add(adOption);
        var r = Executable.Run(Timeout, args.ToArray());
        Assert.True(r.ExitCode == 0, r.Report);
        var text = File.ReadAllText(log);

        // An equality checks both directions: the reward line must appear with --watch-ads and
        // must be missing in the other two cases.
        Assert.Equal(adOption == "--watch-ads", text.Contains("watched to the end: reward earned", StringComparison.Ordinal));
        // The network starts with --watch-ads and with no ad option at all; only --no-ads keeps it
        // from initialising.
        Assert.Equal(adOption != "--no-ads", text.Contains("Local ad network: initialising", StringComparison.Ordinal));
        // The plain run still gets an interstitial between levels, so skipping the videos does not
        // mean that no ads are shown.
        if (adOption is null) Assert.Contains("Local ad network: interstitial for 'example-unit/interstitial' closed", text);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("KILL")] // as a crash of the sweep would
    public void A_sweep_s_workers_end_when_the_sweep_ends_however_it_ends(string signal)
    {
        using var sweep = Executable.StartWatched("--sweep", "1-100000", "--jobs", "2", "--seed", "3");
        using var firstLine = new ManualResetEventSlim();
        // Data is null when the stream closes, so the pattern lets only a line with text set the
        // event. Both streams need to be read for as long as the sweep runs, or a full pipe would
        // block it.
        sweep.OutputDataReceived += (_, e) => { if (e.Data is { Length: > 0 }) firstLine.Set(); };
        sweep.ErrorDataReceived += (_, _) => { };
        sweep.BeginOutputReadLine();
        sweep.BeginErrorReadLine();
        try
        {
            Assert.True(firstLine.Wait(Timeout), "the sweep printed its first level");
            // The ids are collected while the sweep is alive: once it is gone its children get
            // another parent and can no longer be found through its id.
            var workers = ChildProcesses.Of(sweep.Id);
            Assert.Equal(2, workers.Count);

            // The kill command can send any of the three signals, while Process.Kill sends only
            // SIGKILL. After KILL the sweep has no chance to stop its workers, so they have to end
            // without its help.
            using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-" + signal, sweep.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })) kill.WaitForExit();
            Assert.True(sweep.WaitForExit(Timeout), "the sweep ended on the signal");
            Assert.True(ChildProcesses.AllGone(workers, Timeout), $"workers {string.Join(", ", workers)} still run after the sweep ended");
        }
        finally
        {
            // If an assertion failed above, the sweep may still be playing; this keeps it and its
            // workers from outliving the test.
            if (!sweep.HasExited) sweep.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public void More_sweep_jobs_than_processors_run_as_many_workers_as_processors_and_say_so()
    {
        // Five more than the machine has, so the request is above the limit on any machine.
        int asked = Environment.ProcessorCount + 5;
        var r = Executable.Run(Timeout, "--sweep", "1-2", "--jobs", asked.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "2");
        Assert.True(r.ExitCode == 0, r.Report);
        // Two levels need no more than two workers, so the cap says nothing here; a range longer than the machine is wide does.
        Assert.DoesNotContain("processors", r.StandardError);
        // With 8 processors this asks for 13 jobs on levels 1-9. Nine levels could keep nine
        // workers busy, one more than there are processors, so here the cap takes effect and is
        // reported.
        var wide = Executable.Run(Timeout, "--sweep", $"1-{Environment.ProcessorCount + 1}", "--jobs", asked.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "2", "--skill", "0");
        Assert.True(wide.ExitCode == 0, wide.Report);
        var line = Assert.Single(wide.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("processors", StringComparison.Ordinal));
        Assert.Contains($"--jobs {asked} is more than the {Environment.ProcessorCount} processors", line);
    }

    [Fact]
    public void A_second_game_on_a_data_directory_in_use_says_so_and_leaves_it_alone()
    {
        using var data = new TemporaryFolder();
        // The long autoplay keeps the directory in use for the whole of the second start.
        using var first = Executable.StartWatched("--headless", "--autoplay", "--levels", "100000", "--seed", "4", "--data-dir", data.Path);
        // The empty handlers drain the redirected output, so the first game never stalls on a full
        // pipe.
        first.OutputDataReceived += (_, _) => { };
        first.ErrorDataReceived += (_, _) => { };
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            var log = data.File("yolkrider.log");
            // A save in the log shows that the first game is well under way and holds the
            // directory. The deadline ends the wait if that line does not come.
            var until = DateTime.UtcNow + Timeout;
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Game saved successfully.", StringComparison.Ordinal)) && DateTime.UtcNow < until) Thread.Sleep(20);

            // No --log is given, so the second game's default log would be the very file the first
            // one is writing; the last check in this block looks for traces of it there.
            var second = Executable.Run(Timeout, "--headless", "--autoplay", "--levels", "1", "--data-dir", data.Path);

            Assert.Equal(DesktopApp.DataDirectoryInUseExitCode, second.ExitCode);
            var line = Assert.Single(second.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The message has to carry the id of the first process, so a player can tell which
            // game is in the way.
            Assert.Contains($"(process {first.Id}) is using the data directory {data.Path}", line);
            Assert.Contains("--data-dir", line);
            Assert.DoesNotContain("yolkrider: Another", File.ReadAllText(log)); // nothing of the second game reached the first one's log
        }
        finally
        {
            // Kill gives the game no chance to clean up, so its hold on the directory has to end
            // with the process itself. Waiting for the exit makes sure of that before the next
            // start.
            first.Kill();
            first.WaitForExit();
        }
        // Once the first game is gone (killed, even), the directory is free again.
        var after = Executable.Run(Timeout, "--headless", "--frames", "3", "--data-dir", data.Path);
        Assert.True(after.ExitCode == 0, after.Report);
    }
}
