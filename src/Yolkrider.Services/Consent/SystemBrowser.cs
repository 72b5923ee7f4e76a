using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>Where the consent panel's links go: the host's opener, or, when it set none, only the log.</summary>
public static class SystemBrowser
{
    public static ILinkOpener? opener { get; set; }

    public static void OpenURL(string address)
    {
        if (opener is null) { Log.Write($"No browser is set up; not opening {address}"); return; }
        opener.Open(address);
    }
}
