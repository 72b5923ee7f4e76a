using Yolkrider.Platform.Storage;
using Yolkrider.Reliability.Tests.Support;

namespace Yolkrider.Reliability.Tests;

/// <summary>
/// A named pipe or a link to an endless device in place of any file the game keeps in its data directory: the game neither hangs
/// nor runs out of memory; it plays and quits with code 0, and the save, the settings and the log leave the special file where it was.
/// </summary>
public sealed class SpecialFileTests
{
    public static TheoryData<string, string> Places()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { "SaveFile.json", "preferences.json", "yolkrider.log", "notifications.json", "analytics/events.jsonl" })
            foreach (var kind in new[] { "named pipe", "link to /dev/zero", "link to /dev/urandom" })
                data.Add(file, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_special_file_in_place_of_a_data_file_neither_hangs_nor_fills_the_memory(string file, string kind)
    {
        using var data = new TemporaryFolder();
        var path = data.File(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var hostile = new HostileCase(0, kind, "none", null, null, kind, null);
        hostile.WriteTo(data.Path); // places the save's special file, then moves it where this case wants it
        File.Move(data.File(SaveFiles.SaveName), path, overwrite: false);

        var r = GameExecutable.Run(TimeSpan.FromSeconds(60), "--headless", "--autoplay", "--levels", "1", "--seed", "2", "--data-dir", data.Path, "--verbose");

        Assert.False(r.Hung, $"the game hung with a {kind} at {file}");
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Report}");
        Assert.Contains(", 1 levels ended", r.StandardError); // --verbose: every line of the log reaches standard error
        // The progress, the settings and the log never replace what they could not read; the services' own records may.
        if (file is "SaveFile.json" or "preferences.json" or "yolkrider.log") Assert.True(RegularFile.IsSpecial(path), $"the {kind} at {file} is gone");
    }
}
