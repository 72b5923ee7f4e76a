namespace TivoraSDK.AdNetwork;

/// <summary>A full-screen ad shown between levels; its close control appears after a few seconds.</summary>
public sealed class InterstitialAd : LocalAd
{
    internal InterstitialAd(LocalAdNetwork network, string adUnitId) : base(network, adUnitId, AdFormat.Interstitial)
    {
        postOpening = RaiseOpening;
        postClosed = RaiseClosed;
        postImpression = RaiseImpression;
        postShowFailed = () => RaiseFailedToShow(ShowFailedReason);
    }

    // Its events as the network posts them, made with the ad.
    internal readonly Action postOpening, postClosed, postImpression, postShowFailed;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? ImpressionRecorded;
    /// <summary>The network could not show the loaded ad; it is used up.</summary>
    public event Action<string>? FailedToShow;

    public void Load(AdRequest request) => network.RequestLoad(this, request);

    /// <summary>Shows the ad when it has loaded; otherwise nothing happens.</summary>
    public void Show() => network.RequestShow(this);

    public void Destroy() => MarkDestroyed();

    internal override void RaiseLoaded() => Loaded?.Invoke();
    internal override void RaiseFailedToLoad(string reason) => FailedToLoad?.Invoke(reason);
    internal void RaiseOpening() => Opening?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseFailedToShow(string reason) => FailedToShow?.Invoke(reason);
}
