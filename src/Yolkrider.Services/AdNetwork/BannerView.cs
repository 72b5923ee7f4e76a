namespace TivoraSDK.AdNetwork;

/// <summary>A banner at the top or bottom of the screen. It shows by itself once loaded; it can be hidden, shown again and destroyed.</summary>
public sealed class BannerView : LocalAd
{
    private volatile bool hidden;

    internal BannerView(LocalAdNetwork network, string adUnitId, AdSize size, AdPosition position) : base(network, adUnitId, AdFormat.Banner)
    {
        this.size = size;
        this.position = position;
        postOpening = RaiseOpening;
        postShowFailed = () => RaiseFailedToLoad(ShowFailedReason);
    }

    // Its press as the network posts it, made with the banner.
    internal readonly Action postOpening, postShowFailed;

    public AdSize size { get; }
    public AdPosition position { get; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    /// <summary>The player pressed the banner.</summary>
    public event Action? Opening;

    public void Load(AdRequest request) => network.RequestLoad(this, request);

    public void Show() => hidden = false;

    public void Hide() => hidden = true;

    public void Destroy() => MarkDestroyed();

    /// <summary>The network could not show it: it never comes on the screen, and its failure event follows.</summary>
    internal void Fail() => MarkDestroyed();

    /// <summary>Loaded, not hidden and not destroyed: it is on the screen.</summary>
    public bool isVisible => IsLoaded() && !hidden;

    /// <summary>Asked to show and not destroyed, loaded or still loading: its band of the screen is kept for it.</summary>
    internal bool isWanted => !hidden && !isDestroyed;

    internal override void RaiseLoaded() => Loaded?.Invoke();
    internal override void RaiseFailedToLoad(string reason) => FailedToLoad?.Invoke(reason);
    internal void RaiseOpening() => Opening?.Invoke();
}
