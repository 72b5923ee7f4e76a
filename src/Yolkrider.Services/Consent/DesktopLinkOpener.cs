using System.ComponentModel;
using System.Diagnostics;
using Yolkrider.Platform;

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
        try
        {
            using var process = Process.Start(StartInfoFor(address));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Write($"The browser could not be opened ({OpenerForThisPlatform()}): {e.Message}");
        }
    }
}
