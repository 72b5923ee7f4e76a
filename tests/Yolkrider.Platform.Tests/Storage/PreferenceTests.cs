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
        first.NotifyQuit();

        Assert.True(Start(dir).Prefs.HasKey("HEPTIC_VIBS"));
    }

    public static TheoryData<byte[]> DamagedFiles => new()
    {
        Array.Empty<byte>(),
        "{"u8.ToArray(),
        "not json at all"u8.ToArray(),
        "[1, 2, 3]"u8.ToArray(),
        "{\"a\": 5}"u8.ToArray(),
        "{\"a\": {\"int\": 1}, \"b\": {\"colour\": 2}}"u8.ToArray(),
        new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0xC3 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_an_empty_store_and_one_log_line(byte[] content)
    {
        var dir = TestWorlds.FreshDirectory();
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, PreferenceStore.FileName), content);

        var world = Start(dir);

        Assert.False(world.Prefs.HasKey("a"));
        Assert.Equal(0, world.Prefs.GetInt("a"));
        Assert.Single(world.Log.Lines, l => l.Contains(PreferenceStore.FileName));

        world.Prefs.SetInt("a", 3);
        world.Prefs.Save();
        Assert.Equal(3, Start(dir).Prefs.GetInt("a"));
    }
}
