using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>
/// Where the consent panel's links go: the host's opener, or, when it set none, only the log. An address that could not be
/// opened is kept for the panel, which shows it to the player to open by hand.
/// </summary>
public static class SystemBrowser
{
    private static readonly object gate = new();
    private static string? notOpened;

    public static ILinkOpener? opener { get; set; }

    /// <summary>Puts a text on the desktop's clipboard; the host provides it (none: the address can only be read off the screen).</summary>
    public static Action<string>? clipboard { get; set; }

    public static void OpenURL(string address)
    {
        if (opener is null)
        {
            Log.Warning($"No browser is set up; not opening {address}");
            ReportNotOpened(address);
            return;
        }
        opener.Open(address);
    }

    /// <summary>The opener could not open <paramref name="address"/>; from any thread (an opener may learn it when its process ends).</summary>
    public static void ReportNotOpened(string address)
    {
        lock (gate) notOpened = address;
    }

    /// <summary>The last address that could not be opened since the previous call, or none; for the game's thread.</summary>
    public static string? TakeNotOpened()
    {
        if (Volatile.Read(ref notOpened) is null) return null;
        lock (gate)
        {
            var address = notOpened;
            notOpened = null;
            return address;
        }
    }
}
