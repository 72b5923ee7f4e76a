using Yolkrider.Platform.Storage;

namespace TivoraSDK.AdNetwork;

/// <summary>
/// What every ad object of the local network shares: its ad unit, its format, and whether it has loaded, been shown or been
/// destroyed. The flags are read and written from the game's thread and the network's event thread.
/// </summary>
public abstract class LocalAd
{
    private volatile bool loaded, destroyed;

    /// <summary>The unit id as log lines quote it.</summary>
    internal readonly string unitForLog;

    private protected LocalAd(LocalAdNetwork network, string adUnitId, AdFormat format)
    {
        this.network = network;
        this.adUnitId = adUnitId;
        this.format = format;
        // What the network writes and raises about this ad is made with it: an ad is made when a load is asked for (on the
        // network's event thread when a closed one is replaced), so answering, showing and closing it make nothing on the
        // game's thread.
        // The unit id comes from the build's settings: quoted short and escaped, it stays one readable line.
        unitForLog = LogText.Quote(adUnitId);
        string about = LocalAdNetwork.LogPrefix + kind + " for '" + unitForLog + "'";
        loadedLine = about + " loaded";
        noFillLine = about + " failed to load: no fill";
        showingLine = about + " showing";
        busyLine = about + " cannot show: " + BusyReason;
        notLoadedLine = about + " cannot show: " + NotLoadedReason;
        closedLine = about + " closed";
        closedEarlyLine = about + " closed before its end: no reward";
        earnedLine = about + " watched to the end: reward earned";
        pressedLine = about + " pressed";
        showFailedLine = about + " failed to show: " + ShowFailedReason;
        lateRewardLine = about + " reward event sent after the game had its focus back";
        postLoaded = RaiseLoaded;
        postNoFill = () => RaiseFailedToLoad("No fill");
    }

    internal const string BusyReason = "another ad is showing";
    internal const string NotLoadedReason = "it has not loaded";
    internal const string ShowFailedReason = "the network could not show it";

    /// <summary>The format as the log names it.</summary>
    internal string kind => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        _ => "rewarded video",
    };

    // The log's lines about this ad, whole.
    internal readonly string loadedLine, noFillLine, showingLine, busyLine, notLoadedLine, closedLine, closedEarlyLine, earnedLine, pressedLine,
        showFailedLine, lateRewardLine;

    // Its load events, as the network posts them.
    internal readonly Action postLoaded, postNoFill;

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
