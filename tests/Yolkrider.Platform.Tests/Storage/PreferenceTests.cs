/*
 * Checks that preferences survive restarts, odd files and a full disk. A restart is played by
 * building a second World on the same data directory, so whatever the second one knows must have
 * come through the file. The damage tests put content at the store's path before the first World
 * starts, then look at the values, the log lines that name the file, and what is left on disk.
 */
using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Platform.Tests.Storage;

public class PreferenceTests
{
    private static World Start(string dataDir) => new(TestWorlds.Options(dataDir));

    [Fact]
    public void Saved_values_are_there_after_a_restart()
    {
        var dir = TestWorlds.FreshDirectory();
        var first = Start(dir);
        first.Prefs.SetInt("SOUNDCONTROLLER_MUTE", 1);
        first.Prefs.SetFloat("volume", 0.1f);
        first.Prefs.SetString("name", "Ünïcode \"quoted\"");
        first.Prefs.Save();
        first.Log.Dispose();

        var second = Start(dir);
        Assert.True(second.Prefs.HasKey("SOUNDCONTROLLER_MUTE"));
        Assert.Equal(1, second.Prefs.GetInt("SOUNDCONTROLLER_MUTE"));
        // Compared without a tolerance: a float must come back from the file as the very same
        // value.
        Assert.Equal(0.1f, second.Prefs.GetFloat("volume"));
        Assert.Equal("Ünïcode \"quoted\"", second.Prefs.GetString("name"));
        Assert.Equal(7, second.Prefs.GetInt("missing", 7));
        Assert.Equal(7, second.Prefs.GetInt("volume", 7)); // a float is not an int
    }

    [Fact]
    public void Quitting_saves_what_was_set()
    {
        var dir = TestWorlds.FreshDirectory();
        var first = Start(dir);
        first.Prefs.SetInt("HEPTIC_VIBS", 0);
        // There is no call to Save here, so the quit notice alone has to write the file.
        first.NotifyQuit();

        // Asks for the key and not the value, because reading a missing int also gives 0 and would
        // hide a lost setting.
        Assert.True(Start(dir).Prefs.HasKey("HEPTIC_VIBS"));
    }

    /// <summary>The file is read when the store is first used: a save before any read, or a set, keeps every other value.</summary>
    [Theory]
    [InlineData("save first")]
    [InlineData("set first")]
    [InlineData("two threads")]
    public void The_file_is_read_at_first_use_and_nothing_in_it_is_lost_whatever_comes_first(string first)
    {
        var dir = TestWorlds.FreshDirectory();
        var before = Start(dir);
        before.Prefs.SetInt("GDPR_STATUS", 1);
        before.Prefs.SetString("GRAPHICS_QUALITY", "low");
        before.Prefs.Save();
        before.Log.Dispose();

        var world = Start(dir);
        switch (first)
        {
            case "save first":
                world.Prefs.Save();
                break;
            case "set first":
                world.Prefs.SetInt("HEPTIC_VIBS", 0);
                world.Prefs.Save();
                break;
            default:
                // Four tasks may race to be the first reader. One that saw the store before
                // loading had finished would get 0 instead of 1.
                var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => world.Prefs.GetInt("GDPR_STATUS"))).ToArray();
                Assert.All(readers, r => Assert.Equal(1, r.Result));
                break;
        }

        var after = Start(dir);
        Assert.Equal(1, after.Prefs.GetInt("GDPR_STATUS"));
        Assert.Equal("low", after.Prefs.GetString("GRAPHICS_QUALITY"));
        // The graphics settings take their choice from the stored text, so this also covers a
        // reader of the store other than the test itself.
        Assert.Equal(QualityPreset.Low, after.Graphics.choice);
        // The fallback of -1 tells "not set" apart from the stored 0, which only the "set first"
        // case writes.
        Assert.Equal(first == "set first" ? 0 : -1, after.Prefs.GetInt("HEPTIC_VIBS", -1));
    }

    /// <summary>
    /// Ways a file can be unusable: empty, cut short, not JSON, the wrong kind of root, a bare
    /// number where an object belongs, a number too large for a float, very deep nesting, and a
    /// text that takes the file past the read limit. The entry with "colour" sits beside a valid
    /// "a", which must be dropped too: a file is taken whole or not at all.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        Array.Empty<byte>(),
        "{"u8.ToArray(),
        "not json at all"u8.ToArray(),
        "[1, 2, 3]"u8.ToArray(),
        "{\"a\": 5}"u8.ToArray(),
        "{\"a\": {\"int\": 1}, \"b\": {\"colour\": 2}}"u8.ToArray(),
        new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0xC3 },
        "{\"a\": {\"float\": 1e999}}"u8.ToArray(),
        System.Text.Encoding.UTF8.GetBytes(new string('[', 5000) + new string(']', 5000)),
        System.Text.Encoding.UTF8.GetBytes("{\"a\": {\"string\": \"" + new string('x', RegularFile.DefaultLimit) + "\"}}"),
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_an_empty_store_and_one_log_line(byte[] content)
    {
        var dir = TestWorlds.FreshDirectory();
        // FreshDirectory only picks a path, so the folder has to be made before a file can be put
        // in it.
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, PreferenceStore.FileName), content);

        var world = Start(dir);

        Assert.False(world.Prefs.HasKey("a"));
        Assert.Equal(0, world.Prefs.GetInt("a"));
        // Counted after two reads, so a repeated lookup must not report the damage again.
        Assert.Single(world.Log.Lines, l => l.Contains(PreferenceStore.FileName));

        world.Prefs.SetInt("a", 3);
        world.Prefs.Save();
        Assert.Equal(3, Start(dir).Prefs.GetInt("a"));
        // What the damaged file held is set aside, not replaced by the save.
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(dir, PreferenceStore.FileName + ".damaged")));
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    public void A_special_file_at_the_path_is_neither_read_nor_replaced(string kind)
    {
        var dir = TestWorlds.FreshDirectory();
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, PreferenceStore.FileName);
        if (kind == "named pipe") SpecialFiles.NamedPipe(path);
        else SpecialFiles.LinkTo(path, "/dev/zero");

        // Opening a pipe that nobody writes to blocks, and /dev/zero has no end, so a start that
        // tried to read either would hang. The time limit turns that into a failed test.
        var world = Within.Seconds(10, $"starting with a {kind} for preferences", () => Start(dir));
        world.Prefs.SetInt("a", 1);
        world.Prefs.Save();
        world.Prefs.Save();

        // A save that renamed a new file over the path would have left a regular file here.
        Assert.True(RegularFile.IsSpecial(path), "the special file is left where it is");
        Assert.False(File.Exists(path + ".tmp"));
        // The count covers the start, the set and both saves together.
        Assert.Equal(2, world.Log.Lines.Count(l => l.Contains(PreferenceStore.FileName)));
    }

    [SmallDiskFact]
    public void A_save_that_fails_on_a_full_disk_keeps_the_old_file_and_leaves_no_temporary_file()
    {
        using var disk = new SmallDisk();
        var world = Start(disk.Path);
        world.Prefs.SetInt("SOUNDCONTROLLER_MUTE", 1);
        // This save has to succeed while there is still room; its bytes are what the failed save
        // must preserve.
        world.Prefs.Save();
        var before = File.ReadAllBytes(disk.File(PreferenceStore.FileName));
        disk.Fill();

        // The long value makes the new file far larger than the old one, so it cannot fit on the
        // filled disk.
        world.Prefs.SetString("long", new string('x', 8000));
        world.Prefs.Save();

        Assert.Equal(before, File.ReadAllBytes(disk.File(PreferenceStore.FileName)));
        Assert.False(File.Exists(disk.File(PreferenceStore.FileName + ".tmp")), "the failed write's temporary file is removed");
        Assert.Single(world.Log.Lines, l => l.Contains("could not be saved"));
        // The log is closed here because the disk under it is unmounted as soon as the method
        // ends.
        world.Log.Dispose();
    }
}
