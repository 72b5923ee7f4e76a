/*
 * Checks the funnel, a static list of name and value entries that is saved as JSON in the data
 * directory of the current world. ParseFunnel adds an entry from "name:value" text and saves,
 * Initialize loads the file, and GetValue looks a name up. Tests of loading put a file at FilePath
 * first and call Initialize afterwards, then read Entries, the log and the files beside it. Files
 * that cannot be used fall into two groups: damaged text is moved to ".damaged", while a special
 * file stays where it is.
 */
using System.Text;
using TivoraSDK;

namespace Yolkrider.Services.Tests;

public sealed class TivoraFunnelTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case gets its own booted world and
    /// data directory, and Dispose closes it.
    /// </summary>
    private readonly GameHostScope scope = new();

    public void Dispose() => scope.Dispose();

    private static string FileText() => File.ReadAllText(TivoraFunnel.FilePath!, Encoding.UTF8);

    [Fact]
    public void Entries_are_added_once_each_saved_compactly_and_the_last_of_a_name_wins()
    {
        TivoraFunnel.ParseFunnel("a:b");
        Assert.Equal("""{"funnelVars":[{"varName":"a","varValue":"b"}],"ts":""}""", FileText());

        // With the file deleted, a repeated entry that was saved anyway would show up as a new
        // file.
        File.Delete(TivoraFunnel.FilePath!);
        TivoraFunnel.ParseFunnel("a:b");
        Assert.False(File.Exists(TivoraFunnel.FilePath), "the same entry again changes nothing and writes nothing");

        TivoraFunnel.ParseFunnel("a:c");
        // A second colon does not become part of the value: no entry "b:c" appears. An empty name
        // is accepted, and text without a colon adds nothing.
        TivoraFunnel.ParseFunnel("a:b:c");
        TivoraFunnel.ParseFunnel(":x");
        TivoraFunnel.ParseFunnel("no colon");

        Assert.Equal(new[] { "a=b", "a=c", "=x" }, TivoraFunnel.Entries.Select(e => e.varName + "=" + e.varValue));
        Assert.Equal("c", TivoraFunnel.GetValue("a"));
        Assert.Equal("x", TivoraFunnel.GetValue(""));
        // Names match by exact case, and a name that is not found gives the text "null", not a
        // null reference.
        Assert.Equal("null", TivoraFunnel.GetValue("A"));
        Assert.Equal("null", TivoraFunnel.GetValue("never"));
    }

    [Fact]
    public void A_fresh_process_sees_the_saved_entries_in_order()
    {
        TivoraFunnel.ParseFunnel("tutorial:done");
        TivoraFunnel.ParseFunnel("level:3");
        TivoraFunnel.ParseFunnel("level:4");

        using var next = ServiceTestWorlds.Host(_ => { }, scope.Host.World.DataDirectory);
        next.Boot();
        // Booting does not load the funnel. The saved entries appear only after Initialize,
        // including both entries for level in the order they were added.
        Assert.Empty(TivoraFunnel.Entries);
        TivoraFunnel.Initialize();

        Assert.Equal(new[] { "tutorial:done", "level:3", "level:4" }, TivoraFunnel.Entries.Select(e => e.varName + ":" + e.varValue));
        Assert.StartsWith(scope.Host.World.DataDirectory + "/TivoraFunnel.json", TivoraFunnel.FilePath, StringComparison.Ordinal);
        Assert.False(File.Exists(TivoraFunnel.FilePath + ".tmp"));
    }

    /// <summary>
    /// The rows cover cut-off text, a wrong root, list or entry type, a second root value and
    /// strict syntax: a trailing comma or a comment, which the settings record accepts, counts as
    /// damage here.
    /// </summary>
    [Theory]
    [InlineData("{\"funnelVars\":[{\"varName\":\"a\"")]
    [InlineData("[1,2]")]
    [InlineData("{\"funnelVars\":[null]}")]
    [InlineData("{\"funnelVars\":[3]}")]
    [InlineData("{\"funnelVars\":{}}")]
    [InlineData("{\"funnelVars\":[{\"varName\":1,\"varValue\":\"b\"}]}")]
    [InlineData("{\"funnelVars\":[{\"varName\":null,\"varValue\":\"b\"}]}")]
    [InlineData("{\"ts\":5}")]
    [InlineData("{} {}")]
    [InlineData("{\"funnelVars\":[],}")]
    [InlineData("// a note\n{}")]
    [InlineData("null")]
    public void A_damaged_file_is_set_aside_with_one_log_line_and_the_funnel_starts_empty(string text)
    {
        File.WriteAllText(TivoraFunnel.FilePath!, text);

        TivoraFunnel.Initialize();

        Assert.Empty(TivoraFunnel.Entries);
        Assert.Equal(text, File.ReadAllText(TivoraFunnel.FilePath + ".damaged"));
        Assert.Single(scope.Host.World.Log.Lines, l => l.Contains("Funnel file", StringComparison.Ordinal));
        // The funnel must still take entries after the damaged file has been moved away.
        TivoraFunnel.ParseFunnel("a:b");
        Assert.Equal("b", TivoraFunnel.GetValue("a"));
    }

    [Theory]
    [InlineData("link to /dev/zero")]
    [InlineData("named pipe")]
    public void A_special_file_at_the_path_is_left_alone_and_the_funnel_starts_empty(string kind)
    {
        // mkfifo and /dev/zero are needed here, so on other systems the test ends without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        var path = TivoraFunnel.FilePath!;
        if (kind == "named pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { path })!;
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        else File.CreateSymbolicLink(path, "/dev/zero");

        // Reading either whole would hang on the pipe or fill the memory from the device, so the load runs on a thread that
        // must come back.
        var world = scope.Host.World;
        // The new thread makes the test's world current before it loads, since the funnel finds
        // its path and log through that world. As a background thread it cannot keep the test
        // process alive if the load hangs.
        var loader = new Thread(() => { world.MakeCurrent(); TivoraFunnel.Initialize(); }) { IsBackground = true };
        loader.Start();
        Assert.True(loader.Join(TimeSpan.FromSeconds(10)), "loading the funnel returned");

        Assert.Empty(TivoraFunnel.Entries);
        Assert.Single(scope.Host.World.Log.Lines, l => l.Contains("Funnel file", StringComparison.Ordinal) && l.Contains("left alone", StringComparison.Ordinal));
        Assert.False(File.Exists(path + ".damaged"), "a special file is not moved");
    }

    /// <summary>
    /// Members may come in any order, and unknown ones are skipped with whatever is nested in them.
    /// A missing varValue reads as empty, a repeated funnelVars replaces the earlier list, a null
    /// list is an empty one, and "FunnelVars" is just an unknown name.
    /// </summary>
    [Theory]
    [InlineData("{\"funnelVars\":[{\"varName\":\"a\",\"varValue\":\"b\"},{\"varName\":\"c\",\"varValue\":\"d\"}],\"ts\":\"\"}", "a=b c=d")]
    [InlineData("{\"funnelVars\":[{\"varValue\":\"b\",\"note\":[1,{\"x\":2}],\"varName\":\"a\"}],\"extra\":{\"y\":[]}}", "a=b")]
    [InlineData("{\"funnelVars\":[{\"varName\":\"a\"}]}", "a=")]
    [InlineData("{\"funnelVars\":[{\"varName\":\"a\",\"varValue\":\"b\"}],\"funnelVars\":[{\"varName\":\"z\",\"varValue\":\"y\"}]}", "z=y")]
    [InlineData("{\"funnelVars\":null,\"ts\":null}", "")]
    [InlineData("{\"FunnelVars\":[{\"varName\":\"a\",\"varValue\":\"b\"}]}", "")]
    [InlineData("{\"funnelVars\":[{\"varName\":\"caf\\u00e9 \\\"x\\\"\",\"varValue\":\"\\u2713\"}]}", "caf\u00e9 \"x\"=\u2713")]
    public void A_sound_file_is_read_as_written_names_matching_exactly_and_unknown_members_passed_over(string text, string entries)
    {
        File.WriteAllText(TivoraFunnel.FilePath!, text);

        TivoraFunnel.Initialize();

        Assert.Equal(entries, string.Join(" ", TivoraFunnel.Entries.Select(e => e.varName + "=" + e.varValue)));
        Assert.DoesNotContain(scope.Host.World.Log.Lines, l => l.Contains("Funnel file", StringComparison.Ordinal));
        Assert.False(File.Exists(TivoraFunnel.FilePath + ".damaged"));
    }

    [Fact]
    public void Members_missing_from_the_file_keep_their_first_values()
    {
        File.WriteAllText(TivoraFunnel.FilePath!, "{}");

        TivoraFunnel.Initialize();
        TivoraFunnel.ParseFunnel("a:b");

        Assert.Equal("""{"funnelVars":[{"varName":"a","varValue":"b"}],"ts":""}""", FileText());
    }

    [Fact]
    public void A_failed_write_keeps_the_entry_in_memory_and_reaches_no_caller()
    {
        // A folder at the path makes the save fail on any system, without changing permissions.
        // The entry must still be readable, and an exception leaving ParseFunnel would fail the
        // test.
        Directory.CreateDirectory(TivoraFunnel.FilePath!); // a folder where the file should be

        TivoraFunnel.ParseFunnel("a:b");

        Assert.Equal("b", TivoraFunnel.GetValue("a"));
    }

    /// <summary>A booted world on a fresh data directory and an empty funnel.</summary>
    private sealed class GameHostScope : IDisposable
    {
        public GameHostScope()
        {
            Host = ServiceTestWorlds.Host(_ => { });
            Host.Boot();
        }

        public Yolkrider.Platform.Hosting.GameHost Host { get; }
        public void Dispose() => Host.Dispose();
    }
}
