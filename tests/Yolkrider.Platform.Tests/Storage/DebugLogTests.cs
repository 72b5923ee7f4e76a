/*
 * Checks the log file's size limit, the text of its lines and what happens when the path or the
 * disk fails it. Most tests write through a DebugLog in a using block and read the file only after
 * that block, once the log is closed. A full log is moved to the same name with .1 added,
 * replacing what was there. Failures are looked for through StandardErrorCapture, which swaps the
 * process-wide Console.Error for a buffer until it is disposed.
 */
using Yolkrider.Platform.Storage;

namespace Yolkrider.Platform.Tests.Storage;

/// <summary>The log file stays within its limit during a long run, and a disk that fails it never ends the game.</summary>
[Collection(StandardErrorCapture.Collection)]
public class DebugLogTests
{
    /// <summary>
    /// Small enough that 500 lines from WriteLines pass it many times: each takes 54 bytes (30 of
    /// stamp, 23 of text and a line break), 27,000 in all.
    /// </summary>
    private const long Limit = 2000;

    /// <summary>The file may pass its limit by the one line that took it there.</summary>
    private const long LimitAndALine = Limit + 64;

    /// <summary>What a log made without a clock stamps an Info line with: a game-time clock's start.</summary>
    private const string Stamp = "2026-01-01 10:00:00.000 INFO  ";

    private static string FreshLogPath()
    {
        var dir = TestWorlds.FreshDirectory();
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, "yolkrider.log");
    }

    private static void WriteLines(DebugLog log, int count)
    {
        for (int i = 0; i < count; i++) log.Write($"line {i:0000} of a long run");
    }

    [Fact]
    public void A_long_run_moves_the_full_log_aside_while_it_runs()
    {
        var path = FreshLogPath();
        using (var log = new DebugLog(path, toStandardError: false, keptBytes: Limit)) WriteLines(log, 500);

        // Asking for the length of a missing file throws, so these two lines also show that both
        // files exist. With 54-byte lines, 38 of them reach 2052, within the 2064 allowed.
        Assert.InRange(new FileInfo(path).Length, 1, LimitAndALine);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, LimitAndALine);
        Assert.EndsWith("line 0499 of a long run\n", File.ReadAllText(path));
    }

    [Fact]
    public void Lines_of_any_length_and_script_reach_the_file_whole_in_order()
    {
        var path = FreshLogPath();
        // The 700 accented letters take 1400 bytes, so counting characters as bytes would show
        // here, and the empty line must still get its stamp.
        string[] lines = { "short", new string('x', 3000), "Ünïcödé ✓ 卵", "", new string('é', 700), "last" };
        using (var log = new DebugLog(path, toStandardError: false)) foreach (var l in lines) log.Write(l);

        Assert.Equal(string.Concat(lines.Select(l => Stamp + l + "\n")), File.ReadAllText(path, System.Text.Encoding.UTF8));
    }

    /// <summary>
    /// Exactly the limit stays; one byte more moves aside.
    /// </summary>
    [Theory]
    [InlineData(DebugLog.KeptBytes + 1, true)]
    [InlineData(DebugLog.KeptBytes, false)]
    [InlineData(10, false)]
    public void A_log_past_a_megabyte_moves_aside_when_opened_replacing_the_older_one(long size, bool movesAside)
    {
        using var folder = new TemporaryFolder();
        string path = folder.File(DebugLog.DefaultFileName);
        File.WriteAllBytes(path, new byte[size]);
        File.WriteAllText(path + ".1", "older");

        using (var log = new DebugLog(path, toStandardError: false)) log.Write("this run");

        // Moved aside: the old log replaces the older one and this run starts afresh; kept: this run is appended to it.
        Assert.Equal(movesAside ? size : "older".Length, new FileInfo(path + ".1").Length);
        // Stamp and text are plain ASCII, so their 39 characters are 39 bytes: a kept log of 10
        // bytes grows to 49.
        Assert.Equal((movesAside ? 0 : size) + (Stamp + "this run\n").Length, new FileInfo(path).Length);
        Assert.EndsWith("this run\n", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_over_the_limit_at_start_moves_aside()
    {
        var path = FreshLogPath();
        File.WriteAllText(path, new string('x', (int)Limit + 10));
        using (var log = new DebugLog(path, toStandardError: false, keptBytes: Limit)) log.Write("fresh");

        Assert.Equal(Stamp + "fresh\n", File.ReadAllText(path));
        Assert.Equal(Limit + 10, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void Where_the_old_log_cannot_be_replaced_the_log_is_emptied_instead()
    {
        var path = FreshLogPath();
        // A folder with something in it cannot be overwritten by a moved file, which forces the
        // log to be emptied.
        Directory.CreateDirectory(path + ".1");
        File.WriteAllText(Path.Combine(path + ".1", "keep"), "in the way");

        using (var log = new DebugLog(path, toStandardError: false, keptBytes: Limit)) WriteLines(log, 500);

        var text = File.ReadAllText(path);
        Assert.InRange(text.Length, 1, LimitAndALine);
        // The notice must still be in the file at the end of the run, after many emptyings.
        Assert.Contains("could not be moved to yolkrider.log.1", text);
        Assert.EndsWith("line 0499 of a long run\n", text);
    }

    [SmallDiskFact]
    public void A_full_disk_costs_the_log_file_one_line_on_standard_error_and_nothing_else()
    {
        using var disk = new SmallDisk();
        var path = disk.File("yolkrider.log");
        using var capture = new StandardErrorCapture();

        var log = new DebugLog(path, toStandardError: false);
        // Filled only after the log is open, so the failure meets the writes and not the opening.
        disk.Fill();
        WriteLines(log, 200);
        log.Write("still logging in memory");
        log.Dispose(); // the final close must not throw either

        Assert.True(log.Contains("still logging in memory"));
        // However many writes fail, the path is reported once.
        Assert.Single(capture.Lines, l => l.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_named_pipe_at_the_log_path_is_not_opened()
    {
        var path = FreshLogPath();
        SpecialFiles.NamedPipe(path);
        using var capture = new StandardErrorCapture();

        // Opening a pipe for writing can block until something reads it, so the time limit turns a
        // hang into a failure.
        Within.Seconds(10, "opening the log on a named pipe", () =>
        {
            using var log = new DebugLog(path, toStandardError: false);
            log.Write("a line");
            return true;
        });
        Assert.Contains(capture.Lines, l => l.Contains("not a regular file", StringComparison.Ordinal));
    }

    /// <summary>
    /// A two-character line break becomes one space, while the bell and escape characters become \x
    /// and two hex digits.
    /// </summary>
    [Theory]
    [InlineData("a\u0007bell", "a\\x07bell")]
    [InlineData("esc\u001B[31mred", "esc\\x1B[31mred")]
    [InlineData("two\r\nlines", "two lines")]
    [InlineData("plain ✓", "plain ✓")]
    public void Control_characters_reach_the_file_as_escapes_on_one_line(string written, string kept)
    {
        var path = FreshLogPath();
        using (var log = new DebugLog(path, toStandardError: false)) log.Write(written);
        Assert.Equal(Stamp + kept + "\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_line_of_megabytes_is_cut_to_one_readable_line_and_the_file_stays_within_its_limit()
    {
        var path = FreshLogPath();
        using (var log = new DebugLog(path, toStandardError: false, keptBytes: 64 * 1024))
            for (int i = 0; i < 3; i++) log.Write("unit " + new string('u', 5 << 20));

        var lines = File.ReadAllLines(path);
        // The 40 spare characters cover the cut notice, which takes 30 with a seven-digit count.
        Assert.All(lines, l => Assert.True(l.Length < DebugLog.StampLength + DebugLog.MaxLineChars + 40, $"{l.Length} characters"));
        // 5 << 20 is 5,242,880 characters, and "unit " adds the other five.
        Assert.EndsWith($"({(5 << 20) + 5 - DebugLog.MaxLineChars} more characters)", lines[0]);
        Assert.True(new FileInfo(path).Length < 64 * 1024 + DebugLog.MaxLineChars * 3);
    }
}

/// <summary>Tests that redirect standard error run alone.</summary>
[CollectionDefinition(StandardErrorCapture.Collection, DisableParallelization = true)]
public sealed class StandardErrorCollection { }

/// <summary>Standard error redirected to memory for one test.</summary>
public sealed class StandardErrorCapture : IDisposable
{
    public const string Collection = "standard error";

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the writer that was in
    /// place before the swap.
    /// </summary>
    private readonly TextWriter original = Console.Error;
    private readonly StringWriter captured = new();

    public StandardErrorCapture() => Console.SetError(TextWriter.Synchronized(captured));

    public string[] Lines => captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Without this, later tests would go on writing to this buffer.
    /// </summary>
    public void Dispose() => Console.SetError(original);
}
