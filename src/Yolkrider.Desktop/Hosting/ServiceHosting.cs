using TivoraSDK;
using Yolkrider.Desktop.Services;

namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// What the desktop gives the service layer of the world just made: the browser opener for its links, the clipboard and the
/// desktop's notifications.
/// </summary>
internal static class ServiceHosting
{
    public static void Configure(string productName)
    {
        // On Linux without the runtime's process class, which the player build then leaves out (see PosixSpawn).
        SystemBrowser.opener = OperatingSystem.IsLinux() ? new SpawnedLinkOpener() : new DesktopLinkOpener();
        SystemBrowser.clipboard = static text => Raylib_cs.Raylib.SetClipboardText(text);
        // Without a session bus reminders go to the log, which says so once.
        MobileNotifications.display = FreedesktopNotifier.ForSessionBus(productName);
    }
}
