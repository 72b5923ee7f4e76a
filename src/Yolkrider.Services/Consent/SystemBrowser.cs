using Yolkrider.Platform;
using Yolkrider.Platform.Storage;

namespace TivoraSDK;

/// <summary>
/// Where the consent panel's links go: the host's opener, or, when it set none, only the log. An address that could not be
/// opened is kept for the panel, which shows it to the player to open by hand. Each world has its own opener, clipboard and
/// address not opened.
/// </summary>
public static class SystemBrowser
{
    private static readonly WorldSlot<Links> ofWorld = new(static _ => new Links());

    private sealed class Links
    {
        public readonly object gate = new();
        public string? notOpened;
        public ILinkOpener? opener;
        public Action<string>? clipboard;
    }

    public static ILinkOpener? opener
    {
        get => ofWorld.Value?.opener;
        set => ofWorld.GetOrCreate().opener = value;
    }

    /// <summary>Puts a text on the desktop's clipboard; the host provides it (none: the address can only be read off the screen).</summary>
    public static Action<string>? clipboard
    {
        get => ofWorld.Value?.clipboard;
        set => ofWorld.GetOrCreate().clipboard = value;
    }

    public static void OpenURL(string address)
    {
        if (opener is not { } found)
        {
            Log.Warning($"No browser is set up; not opening {address}");
            ReportNotOpened(address);
            return;
        }
        found.Open(address);
    }

    /// <summary>The current world's opener could not open <paramref name="address"/>.</summary>
    public static void ReportNotOpened(string address)
    {
        if (World.Current is { } world) ReportNotOpened(world, address);
    }

    /// <summary>
    /// The opener could not open <paramref name="address"/> for <paramref name="world"/>; from any thread (an opener may learn
    /// it when its process ends).
    /// </summary>
    public static void ReportNotOpened(World world, string address)
    {
        var links = ofWorld.GetOrCreate(world);
        lock (links.gate) links.notOpened = address;
    }

    /// <summary>The last address that could not be opened since the previous call, or none; for the game's thread.</summary>
    public static string? TakeNotOpened()
    {
        if (ofWorld.Value is not { } links || Volatile.Read(ref links.notOpened) is null) return null;
        lock (links.gate)
        {
            var address = links.notOpened;
            links.notOpened = null;
            return address;
        }
    }
}
