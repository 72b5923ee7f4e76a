using TivoraSDK;

namespace Yolkrider.Desktop.Hosting;

/// <summary>What the desktop gives the service layer: the browser opener for its links and the desktop's notifications.</summary>
internal static class ServiceHosting
{
    public static void Configure()
    {
        SystemBrowser.opener = new DesktopLinkOpener();
        MobileNotifications.display = null;
    }
}
