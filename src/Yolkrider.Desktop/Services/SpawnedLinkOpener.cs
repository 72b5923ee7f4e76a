using System.Runtime.InteropServices;
using TivoraSDK;
using Yolkrider.Desktop.Native;
using Yolkrider.Platform;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Services;

/// <summary>
/// Opens an address with xdg-open on Linux, started directly by the C library (see <see cref="PosixSpawn"/>): the address is
/// its single argument, never read by a shell, so no character in it can change the command. The opener says by its exit
/// code whether a browser took the address (xdg-open exits 3 or 4 when it finds none); a thread of its own waits for that
/// and reports a refusal to the world that asked, as <see cref="DesktopLinkOpener"/> does on the other systems.
/// </summary>
internal sealed class SpawnedLinkOpener : ILinkOpener
{
    public const string Opener = "xdg-open";

    private readonly string program;

    /// <param name="program">The opener, found on PATH; tests give a stand-in.</param>
    public SpawnedLinkOpener(string program = Opener) { this.program = program; }

    public void Open(string address)
    {
        var world = World.Current;
        if (!PosixSpawn.Passable(address))
        {
            Log.Warning("The browser could not be opened: the address holds a NUL character");
            SystemBrowser.ReportNotOpened(address);
            return;
        }
        int pid = PosixSpawn.Start(program, [address]);
        if (pid < 0)
        {
            Log.Warning($"The browser could not be opened ({program}): {Marshal.GetPInvokeErrorMessage(-pid)}");
            SystemBrowser.ReportNotOpened(address);
            return;
        }
        var waiting = new Thread(() =>
        {
            // Reported to the game's thread, which logs it and shows the address.
            if (PosixSpawn.WaitForExit(pid) is { } code && code != 0 && world is not null) SystemBrowser.ReportNotOpened(world, address);
        })
        { IsBackground = true, Name = "Link opener" };
        waiting.Start();
    }
}
