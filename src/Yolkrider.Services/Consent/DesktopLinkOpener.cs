using System.ComponentModel;
using System.Diagnostics;
using Yolkrider.Platform;
using Yolkrider.Platform.Storage;

namespace TivoraSDK;

/// <summary>
/// Opens an address with the desktop's own opener (xdg-open on Linux, open on macOS, the shell's explorer on Windows). The
/// address is passed as one argument, never through a shell, so no character in it can change the command.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public static string OpenerForThisPlatform() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The process that opens <paramref name="address"/>: the opener with the address as its single argument.</summary>
    public static ProcessStartInfo StartInfoFor(string address)
    {
        var info = new ProcessStartInfo(OpenerForThisPlatform()) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(address);
        return info;
    }

    public void Open(string address)
    {
        // The opener's process ends on a thread of its own; its outcome goes to the world that asked.
        var world = World.Current;
        Process? process;
        try
        {
            process = Process.Start(StartInfoFor(address));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The browser could not be opened ({OpenerForThisPlatform()}): {e.Message}");
            SystemBrowser.ReportNotOpened(address);
            return;
        }
        if (process is null)
        {
            SystemBrowser.ReportNotOpened(address);
            return;
        }
        // The opener runs on its own and says by its exit code whether a browser took the address (xdg-open exits 3 or 4
        // when it finds none); it is not waited for.
        process.Exited += (_, _) =>
        {
            int code = process.ExitCode;
            process.Dispose();
            // Reported to the game's thread, which logs it and shows the address.
            if (code != 0 && world is not null) SystemBrowser.ReportNotOpened(world, address);
        };
        process.EnableRaisingEvents = true;
    }
}
