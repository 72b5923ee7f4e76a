/*
 * Tests the packaged Linux player from the outside: what its archive contains, and how the
 * unpacked executable behaves. PlayerPackage builds and unpacks the archive once, and the tests
 * share that folder, so a test that needs a damaged package works on a copy. Every launch goes
 * through RunBare, which clears the environment but for a plain path and a home folder. Results
 * are then read from exit codes, the two output streams, and the log, save and screenshot left in
 * a data folder that belongs to the test.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;
using Yolkrider.Desktop.Hosting;
using Yolkrider.Desktop.Tests.Support;
using Yolkrider.Platform;

namespace Yolkrider.Desktop.Tests.Packaging;

/// <summary>
/// The Linux player package as a player gets it: unpacked into an empty folder and run with no SDK and no dotnet on the path,
/// headless and in a window; and unpacked with a part missing, where it must say what is missing and stop.
/// </summary>
public sealed class PlayerPackageTests : IClassFixture<PlayerPackage>
{
    /// <summary>
    /// The limit for one launch, not for a test; past it the process tree is killed and a
    /// TimeoutException fails the test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);
    private readonly PlayerPackage package;

    /// <summary>
    /// xUnit creates the fixture once for the class and passes the same instance to each test's
    /// constructor.
    /// </summary>
    public PlayerPackageTests(PlayerPackage package) { this.package = package; }

    [Fact]
    public void The_archive_holds_one_folder_with_the_player_files_only()
    {
        // The trailing slash matters: it keeps out a sibling folder whose name merely starts the
        // same way, and still matches the top folder's own entry, which is listed with a slash.
        var top = $"yolkrider-{BuildVersion.Current}-linux-x64/";
        Assert.All(package.Entries, e => Assert.StartsWith(top, e, StringComparison.Ordinal));
        foreach (var needed in new[] { "yolkrider", "libraylib.so", "content/levels.txt", "content/fonts/Comfortaa-Regular.ttf",
                     "licenses/LICENSE.txt", "licenses/Comfortaa-OFL.txt", "licenses/raylib-LICENSE.txt", "README.txt" })
            Assert.Contains(top + needed, package.Entries);
        // Debug symbols and XML documentation must stay out; the metainfo is the one kind of XML
        // let through, recognised by its folder.
        Assert.DoesNotContain(package.Entries, e => e.EndsWith(".pdb", StringComparison.Ordinal) || e.EndsWith(".dbg", StringComparison.Ordinal)
            || (e.EndsWith(".xml", StringComparison.Ordinal) && !e.Contains("/share/metainfo/", StringComparison.Ordinal)));
        // No runtime or framework beside the executable: it is one native program.
        Assert.DoesNotContain(package.Entries, e => e.EndsWith(".dll", StringComparison.Ordinal) || e.EndsWith("libclrjit.so", StringComparison.Ordinal));
        // The desktop integration travels with the package once the repository has it.
        var packaging = Path.Combine(package.Root, "packaging");
        if (!Directory.Exists(packaging)) return;
        foreach (var entry in Directory.GetFiles(packaging, "*.desktop"))
            Assert.Contains(top + "share/applications/" + Path.GetFileName(entry), package.Entries);
        foreach (var entry in Directory.GetFiles(packaging, "*.metainfo.xml"))
        {
            // Reads the unpacked copy rather than the one in the checkout, because it is the
            // packaged file that must name this build's version. The searched text stops after the
            // version, so further attributes may follow.
            var packaged = Path.Combine(package.Folder, "share", "metainfo", Path.GetFileName(entry));
            Assert.Contains($"<release version=\"{BuildVersion.Current}\"", File.ReadAllText(packaged), StringComparison.Ordinal);
        }
        var icons = Path.Combine(packaging, "icons");
        if (File.Exists(Path.Combine(icons, "yolkrider-256.png")))
            Assert.Contains(top + "share/icons/hicolor/256x256/apps/yolkrider.png", package.Entries);
    }

    [Fact]
    public void The_package_plays_two_levels_headless_without_dotnet_and_compiles_nothing_at_run_time()
    {
        using var home = new TemporaryFolder();
        var exe = Path.Combine(package.Folder, "yolkrider");

        var version = PlayerPackage.RunBare(exe, home.Path, Patience, "--version");
        Assert.Equal(0, version.ExitCode);
        Assert.Equal($"yolkrider {BuildVersion.Current}", version.StandardOutput.Trim());

        var data = home.Folder("data");
        // Taken just before and just after the run, so the instant the game logs for its first
        // frame must fall between them.
        long launched = UnixMicroseconds();
        var r = PlayerPackage.RunBare(exe, home.Path, Patience, "--headless", "--autoplay", "--levels", "2", "--seed", "1", "--data-dir", data);
        long ended = UnixMicroseconds();
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}");
        var log = File.ReadAllLines(Path.Combine(data, "yolkrider.log"));
        // The start measurement (tools/measure_start.sh) reads the first frame's instant from this line.
        var firstFrame = Assert.Single(log, l => l.Contains("First frame stepped", StringComparison.Ordinal));
        // The closing $ means nothing may follow \"Unix time\" on the line; group 1 is the instant
        // in microseconds.
        var instant = Regex.Match(firstFrame, @" INFO  First frame stepped \d+ ms after launch, at (\d+) us of Unix time$");
        Assert.True(instant.Success, firstFrame);
        Assert.InRange(long.Parse(instant.Groups[1].Value, CultureInfo.InvariantCulture), launched, ended);
        // The log's first line repeats the arguments in the order given, so a change to the launch
        // above has to be made here too.
        Assert.Contains($" INFO  ===== Yolkrider {BuildVersion.Current} started with --headless --autoplay --levels 2 --seed 1 --data-dir {data} (times are UTC",
            log[0], StringComparison.Ordinal);
        Assert.Contains(log, l => l.Contains("2 levels ended", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith(" INFO  Methods compiled at run time: 0", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("Unhandled exception", StringComparison.Ordinal) || l.Contains("fallback", StringComparison.OrdinalIgnoreCase));
        // The data folder starts empty, so play begins at level 1, and two finished levels leave 3
        // as the level to play next.
        Assert.Contains("\"Level\": 3", File.ReadAllText(Path.Combine(data, "SaveFile.json")), StringComparison.Ordinal);
        // Analytics reports the build's version too.
        Assert.Contains($"\"builds\":\"{BuildVersion.Current}\"", File.ReadAllText(Path.Combine(data, "analytics", "events.jsonl")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_package_leaves_the_developer_s_sweep_out_and_says_where_it_is()
    {
        using var home = new TemporaryFolder();

        var r = PlayerPackage.RunBare(Path.Combine(package.Folder, "yolkrider"), home.Path, Patience, "--sweep", "1-2");

        Assert.Equal(DesktopApp.UsageExitCode, r.ExitCode);
        // Trim drops only the surrounding white space such as the final newline, so the message
        // must be the whole of standard error; the next check keeps it off standard output.
        Assert.Equal($"yolkrider: {SweepSupport.Missing}", r.StandardError.Trim());
        Assert.Equal("", r.StandardOutput);
    }

    [WindowFact]
    public void The_package_draws_the_game_in_a_window_without_dotnet()
    {
        using var home = new TemporaryFolder();
        var data = home.Folder("data");
        var shot = home.File("package.png");
        // A returning player who consented already, so the picture is the game's and not the consent panel's.
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{ \"GDPR_STATUS\": { \"int\": 1 } }");
        // The screen options come first because they belong to xvfb-run; the executable follows,
        // and everything after it is passed to the game.
        var args = new List<string>(Xvfb.PortraitScreen) { Path.Combine(package.Folder, "yolkrider"), "--autoplay", "--frames", "600",
            "--seed", "3", "--data-dir", data, "--screenshot", shot };
        // xvfb-run is the program started bare, and the game inherits that emptied environment
        // from it.
        var r = PlayerPackage.RunBare("/usr/bin/xvfb-run", home.Path, Patience, args.ToArray());

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}");
        var log = File.ReadAllText(Path.Combine(data, "yolkrider.log"));
        Assert.Matches(@" INFO  First frame drawn \d+ ms after launch, at \d+ us of Unix time\n", log);
        Assert.DoesNotContain("Unhandled exception", log, StringComparison.Ordinal);
        Assert.DoesNotContain("fallback", log, StringComparison.OrdinalIgnoreCase);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            // Looks at every fourth pixel both ways, 135 by 240 or 32,400 samples, and packs each
            // colour into one integer without its alpha: (255, 215, 154) becomes 0xFFD79A.
            var seen = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 4)
                for (int x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    seen.Add((c.R << 16) | (c.G << 8) | c.B);
                }
            Assert.True(seen.Count > 300, $"a blank or flat picture is not the game ({seen.Count} colours)");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// A tick is 100 ns, so ten make a microsecond and the division drops the rest. Both ends of
    /// the range check are inclusive, so an instant equal to either still passes.
    /// </summary>
    private static long UnixMicroseconds() => (DateTime.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMicrosecond;

    /// <summary>
    /// The window flag picks the mode in which the part is needed. The graphics library case runs
    /// without --headless and without a virtual display, so the missing file has to be reported
    /// before a window is attempted.
    /// </summary>
    [Theory]
    [InlineData("content", PlayerFiles.ContentMissingExitCode, "content folder is missing", false)]
    [InlineData("libraylib.so", PlayerFiles.GraphicsLibraryMissingExitCode, "graphics library libraylib.so is missing", true)]
    public void A_package_missing_a_part_says_which_in_one_sentence_and_stops(string removed, int exitCode, string sentence, bool window)
    {
        using var home = new TemporaryFolder();
        // The shared package must stay whole for the other tests, so the part is removed from a
        // copy inside this test's own folder.
        var broken = package.Copy(home);
        var gone = Path.Combine(broken, removed);
        // The removed part can be a folder, like content, or a single file, and each needs its own
        // delete call.
        if (Directory.Exists(gone)) Directory.Delete(gone, recursive: true);
        else File.Delete(gone);
        var args = new List<string> { "--autoplay", "--frames", "5", "--data-dir", home.Folder("data") };
        if (!window) args.Insert(0, "--headless");

        var r = PlayerPackage.RunBare(Path.Combine(broken, "yolkrider"), home.Path, Patience, args.ToArray());

        Assert.Equal(exitCode, r.ExitCode);
        var lines = r.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"one line, not:\n{r.StandardError}");
        Assert.Contains(sentence, lines[0], StringComparison.Ordinal);
        // .NET stack trace lines begin this way, so the player must get the sentence and not an
        // exception dump.
        Assert.DoesNotContain("   at ", r.Output, StringComparison.Ordinal);
        Assert.Equal("", r.StandardOutput);
    }
}
