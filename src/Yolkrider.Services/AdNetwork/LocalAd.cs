namespace TivoraSDK.AdNetwork;

/// <summary>
/// What every ad object of the local network shares: its ad unit, its format, and whether it has loaded, been shown or been
/// destroyed. The flags are read and written from the game's thread and the network's event thread.
/// </summary>
public abstract class LocalAd
{
    private volatile bool loaded, destroyed;

    private protected LocalAd(LocalAdNetwork network, string adUnitId, AdFormat format)
    {
        this.network = network;
        this.adUnitId = adUnitId;
        this.format = format;
    }

    private protected LocalAdNetwork network { get; }
    public string adUnitId { get; }
    public AdFormat format { get; }

    /// <summary>True once the ad has loaded, until it is shown or destroyed.</summary>
    public bool IsLoaded() => loaded && !destroyed;

    internal bool isDestroyed => destroyed;

    private protected void MarkDestroyed() => destroyed = true;

    internal void MarkLoaded() => loaded = true;

    /// <summary>A full-screen ad shows once; after that it is used up.</summary>
    internal void MarkUsed() => loaded = false;

    internal abstract void RaiseLoaded();
    internal abstract void RaiseFailedToLoad(string reason);

    public override string ToString() => $"{format} {adUnitId}";
}
