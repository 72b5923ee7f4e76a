using TivoraSDK;
using Yolkrider.Desktop.Services;

namespace Yolkrider.Desktop.Hosting;

/// <summary>What the desktop gives the service layer: the browser opener for its links and the desktop's notifications.</summary>
internal static class ServiceHosting
{
    public static void Configure(string productName)
    {
        SystemBrowser.opener = new DesktopLinkOpener();
        // Without a session bus reminders go to the log, which says so once.
        MobileNotifications.display = FreedesktopNotifier.ForSessionBus(productName);
    }
}
