using TivoraSDK;
using Yolkrider.Desktop.Services;
using Yolkrider.Desktop.Tests.Support;

namespace Yolkrider.Desktop.Tests.Services;

/// <summary>The Linux link opener against a stand-in for xdg-open that writes down what it was given and exits as told.</summary>
public sealed class SpawnedLinkOpenerTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>A shell script that writes its argument count, each argument and its ignored signals, then exits with the code.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string StandIn(TemporaryFolder folder, int exitCode)
    {
        var script = folder.File("opener");
        File.WriteAllText(script, $$"""
            #!/bin/sh
            out="{{folder.File("record")}}"
            printf '%s\n' "$#" > "$out.part"
            for a in "$@"; do printf '%s\0' "$a" >> "$out.part"; done
            grep '^SigIgn:' /proc/$$/status >> "$out.part"
            mv "$out.part" "$out"
            exit {{exitCode}}
            """);
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    private static string Recorded(TemporaryFolder folder)
    {
        var record = folder.File("record");
        var until = DateTime.UtcNow + Patience;
        while (!File.Exists(record))
        {
            Assert.True(DateTime.UtcNow < until, "the stand-in opener never ran");
            Thread.Sleep(10);
        }
        return File.ReadAllText(record);
    }

    private static string? NotOpened(bool expectOne)
    {
        var until = DateTime.UtcNow + (expectOne ? Patience : TimeSpan.FromMilliseconds(500));
        while (DateTime.UtcNow < until)
        {
            if (SystemBrowser.TakeNotOpened() is { } address) return address;
            Thread.Sleep(10);
        }
        return null;
    }

    [Theory]
    [InlineData("http://tivora.example/privacy")]
    [InlineData("http://tivora.example/a b")]
    [InlineData("-n --help")]
    [InlineData("x; rm -rf ~ && $(reboot) | `id` > /tmp/owned")]
    [InlineData("a'b\\c\nd \"quoted\" é")]
    public void The_address_reaches_the_opener_as_its_single_argument_with_no_signal_ignored(string address)
    {
        if (!OperatingSystem.IsLinux()) return; // the opener of the other systems is the runtime's process class
        using var host = new BareHost();
        host.World.MakeCurrent();
        using var folder = new TemporaryFolder();
        new SpawnedLinkOpener(StandIn(folder, 0)).Open(address);

        var record = Recorded(folder);

        Assert.StartsWith("1\n" + address + "\0", record, StringComparison.Ordinal);
        // The runtime ignores SIGPIPE; the opener and the browser it starts begin as fresh programs do, with none of the signals
        // 1 to 31 ignored (the C library's own two above them are its business).
        var ignored = Convert.ToUInt64(record[(record.LastIndexOf('\t') + 1)..].Trim(), 16);
        Assert.Equal(0UL, ignored & 0x7FFF_FFFF);
        Assert.Null(NotOpened(expectOne: false));
    }

    [Fact]
    public void An_opener_that_finds_no_browser_reports_the_address_as_not_opened()
    {
        if (!OperatingSystem.IsLinux()) return; // the opener of the other systems is the runtime's process class
        using var host = new BareHost();
        host.World.MakeCurrent();
        using var folder = new TemporaryFolder();

        new SpawnedLinkOpener(StandIn(folder, 3)).Open("http://tivora.example/privacy");

        Assert.Equal("http://tivora.example/privacy", NotOpened(expectOne: true));
    }

    [Theory]
    [InlineData("no-such-opener-anywhere", "http://tivora.example/privacy", "No such file or directory")]
    [InlineData(SpawnedLinkOpener.Opener, "http://tivora.example/\0privacy", "NUL")]
    public void An_opener_that_cannot_start_reports_at_once_with_a_warning(string program, string address, string said)
    {
        if (!OperatingSystem.IsLinux()) return; // the opener of the other systems is the runtime's process class
        using var host = new BareHost();
        host.World.MakeCurrent();

        new SpawnedLinkOpener(program).Open(address);

        Assert.Equal(address, SystemBrowser.TakeNotOpened());
        Assert.Contains(host.World.Log.Lines, l => l.Contains("The browser could not be opened", StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal));
    }
}
