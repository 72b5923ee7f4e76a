using Yolkrider.Reliability.Tests.Support;

namespace Yolkrider.Reliability.Tests;

/// <summary>
/// A link planted in the data directory at a name the game writes, pointing at a file of the player's elsewhere: the game plays
/// on, and the file the link points at is never written, whether the link stands at a file's own name or at a temporary one.
/// </summary>
public sealed class PlantedLinkTests
{
    private const string Untouched = "the player's own file\n";

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var file in new[] { "SaveFile.json", "preferences.json", "notifications.json", "TivoraFunnel.json" })
        {
            names.Add(file);
            names.Add(file + ".tmp");                 // the name an older build wrote its temporary file to
            names.Add(file + ".000000000000.tmp");    // a temporary name of this build's form
        }
        foreach (var file in new[] { "analytics/events.jsonl", "yolkrider.log", "yolkrider.lock" }) names.Add(file);
        return names;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_link_at_a_name_the_game_writes_never_redirects_the_write(string name)
    {
        using var data = new TemporaryFolder();
        using var elsewhere = new TemporaryFolder();
        var target = elsewhere.File("target.txt");
        File.WriteAllText(target, Untouched);
        var link = data.File(name);
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        File.CreateSymbolicLink(link, target);
        // A returning player, so the services write their files too.
        if (name != "preferences.json") File.WriteAllText(data.File("preferences.json"), "{ \"GDPR_STATUS\": { \"int\": 1 } }");

        var r = GameExecutable.Run(TimeSpan.FromSeconds(90), "--headless", "--autoplay", "--levels", "2", "--seed", "5", "--data-dir", data.Path, "--verbose");

        Assert.False(r.Hung);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Report}");
        Assert.Contains(", 2 levels ended", r.StandardError); // --verbose: every line of the log reaches standard error
        Assert.Equal(Untouched, File.ReadAllText(target));
        Assert.Equal(new[] { "target.txt" }, Directory.GetFileSystemEntries(elsewhere.Path).Select(Path.GetFileName));
        // The funnel file is read and written only when the publisher's funnel is used, which the game does not do yet.
        if (name.EndsWith(".tmp", StringComparison.Ordinal) && !name.StartsWith("TivoraFunnel", StringComparison.Ordinal)) Assert.False(File.Exists(link) || new FileInfo(link).LinkTarget is not null, "the stale temporary link is removed");
    }
}
