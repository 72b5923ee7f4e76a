namespace TivoraSDK.AdNetwork;

/// <summary>
/// A full-screen video whose reward is earned when it has run to its end. Its close control shows at once; closing early earns
/// nothing. It cannot be destroyed: a replaced one is simply dropped.
/// </summary>
public sealed class RewardedAd : LocalAd
{
    internal RewardedAd(LocalAdNetwork network, string adUnitId) : base(network, adUnitId, AdFormat.Rewarded)
    {
        postEarned = RaiseEarned;
        postClosed = RaiseClosed;
        postOpening = RaiseOpening;
        postBusy = () => RaiseFailedToShow(BusyReason);
        postNotLoaded = () => RaiseFailedToShow(NotLoadedReason);
        postShowFailed = () => RaiseFailedToShow(ShowFailedReason);
    }

    // Its events as the network posts them, made with the ad.
    internal readonly Action postEarned, postClosed, postOpening, postBusy, postNotLoaded, postShowFailed;

    public event Action? Loaded;
    public event Action? UserEarnedReward;
    public event Action<string>? FailedToLoad;
    public event Action? Closed;
    public event Action? Opening;
    public event Action<string>? FailedToShow;

    public void Load(AdRequest request) => network.RequestLoad(this, request);

    /// <summary>Shows the video; when it has not loaded, the failed-to-show event follows instead.</summary>
    public void Show() => network.RequestShow(this);

    internal override void RaiseLoaded() => Loaded?.Invoke();
    internal override void RaiseFailedToLoad(string reason) => FailedToLoad?.Invoke(reason);
    internal void RaiseEarned() => UserEarnedReward?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseOpening() => Opening?.Invoke();
    internal void RaiseFailedToShow(string reason) => FailedToShow?.Invoke(reason);
}
