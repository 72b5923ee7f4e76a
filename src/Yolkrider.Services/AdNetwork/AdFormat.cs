namespace TivoraSDK.AdNetwork;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}

/// <summary>The banner sizes the network serves.</summary>
public enum AdSize
{
    /// <summary>Full width; its height follows the screen's height.</summary>
    SmartBanner,
    /// <summary>320 x 50, centred.</summary>
    Standard,
    /// <summary>Full width; its height follows the screen's width, for the current orientation.</summary>
    AnchoredAdaptive,
}

public enum AdPosition
{
    Bottom,
    Top,
}
