/*
 * Checks the committed desktop entry, metainfo and icons against outside validators, against each
 * other and against what IconFiles draws now. The validator tests go through AssertValid, which
 * runs the program and takes exit code zero as a pass. The icon test draws a fresh set into a
 * temporary folder and compares bytes, so a change to the drawing fails until the committed files
 * are written again. The ICO layout is tested apart from the files, on small made-up payloads.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Yolkrider.Desktop.Packaging;
using Yolkrider.Desktop.Tests.Support;

namespace Yolkrider.Desktop.Tests.Packaging;

/// <summary>The desktop entry, its metadata and the icon files under packaging/, as a desktop and a software centre read them.</summary>
public class DesktopEntryTests
{
    /// <summary>
    /// The stem of both file names and also the id that the metainfo must launch, so renaming
    /// either file means changing all of them together.
    /// </summary>
    private const string AppId = "io.yolkrider.Yolkrider";
    private static string Entry => RepositoryFiles.PathOf("packaging", AppId + ".desktop");
    private static string Metainfo => RepositoryFiles.PathOf("packaging", AppId + ".metainfo.xml");
    private static string Icons => RepositoryFiles.PathOf("packaging", "icons");

    [ToolFact("desktop-file-validate", "desktop-file-utils")]
    public void The_desktop_entry_passes_the_desktop_file_validator() => AssertValid("desktop-file-validate", Entry);

    /// <summary>
    /// With --no-net the validator leaves out checks that need the network, so the result does not
    /// depend on a connection.
    /// </summary>
    [ToolFact("appstreamcli", "appstream")]
    public void The_metainfo_passes_the_appstream_validator() => AssertValid("appstreamcli", "validate", "--no-net", Metainfo);

    [Fact]
    public void The_entry_names_the_executable_and_the_icon_and_the_metainfo_names_the_entry()
    {
        var lines = File.ReadAllLines(Entry);
        Assert.Contains("Exec=yolkrider", lines);
        // Single also fails on a second Icon= line. The range cuts off the key, so \"Icon=abc\"
        // gives \"abc\" and the file looked for is abc-256.png.
        var icon = Assert.Single(lines, l => l.StartsWith("Icon=", StringComparison.Ordinal))["Icon=".Length..];
        Assert.True(File.Exists(Path.Combine(Icons, $"{icon}-256.png")), $"the icon '{icon}' has its files under packaging/icons");
        Assert.Contains($"<launchable type=\"desktop-id\">{AppId}.desktop</launchable>", File.ReadAllText(Metainfo));
    }

    [Fact]
    public void The_committed_icons_are_what_the_game_draws_now_in_every_size()
    {
        using var fresh = new TemporaryFolder();
        IconFiles.Write(fresh.Path);
        foreach (int size in IconFiles.Sizes)
        {
            var name = IconFiles.PngName(size);
            var committed = File.ReadAllBytes(Path.Combine(Icons, name));
            Assert.True(committed.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(fresh.Path, name))),
                $"{name} differs from the drawing: run `dotnet yolkrider.dll --write-icons packaging/icons` and commit");
            // The PNG header's own width and height.
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(committed.AsSpan(16)));
            // A PNG starts with 8 signature bytes, then 4 of chunk length and 4 of chunk type,
            // which puts the width at byte 16 and the height at byte 20, both big-endian.
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(committed.AsSpan(20)));
        }
        Assert.True(File.ReadAllBytes(Path.Combine(Icons, IconFiles.IcoName)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(fresh.Path, IconFiles.IcoName))));
    }

    [Fact]
    public void The_windows_icon_lists_each_size_once_and_points_at_its_png()
    {
        // The payloads are not real PNGs, so Build has to carry them through unread; their
        // different lengths and bytes would expose swapped entries.
        var pngs = new[] { (16, new byte[] { 1, 2, 3 }), (256, new byte[] { 4, 5 }) };
        var ico = IcoFile.Build(pngs);

        // The 6-byte ICO header holds the type at byte 2, where 1 means icon, and the number of
        // images at byte 4.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < pngs.Length; i++)
        {
            // Directory entries of 16 bytes follow the header, so the first starts at byte 6 and
            // the second at 22.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            var (size, png) = pngs[i];
            // The width has a single byte, so 256 does not fit and the format writes it as 0.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            // The offset counts from the start of the whole file, not from the end of the
            // directory.
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(png, ico.AsSpan(offset, length).ToArray());
        }
        // 512 is beyond what the size byte can express, so Build must refuse it instead of writing
        // a wrong size.
        Assert.Throws<ArgumentException>(() => IcoFile.Build(new[] { (512, new byte[] { 1 }) }));
    }

    private static void AssertValid(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        // One stream is read in the background while the other is read to its end; reading them
        // one after the other could hang once the program fills the pipe nobody is emptying.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{program} {string.Join(' ', args)} exited {p.ExitCode}:\n{output.Result}\n{errors}");
    }
}
