namespace TivoraSDK.AdNetwork;

/// <summary>Names of the elements the local ad network draws, so a host, a test or the autopilot can find and press them.</summary>
public static class LocalAdNames
{
    /// <summary>The full-screen ad's canvas.</summary>
    public const string Overlay = "AdOverlay";
    /// <summary>The full-screen ad's close control (an interstitial's appears after its countdown).</summary>
    public const string Close = "AdClose";
    public const string Countdown = "AdCountdown";
    /// <summary>The line under a rewarded video that says whether its reward has been earned.</summary>
    public const string RewardNote = "AdNote";
    /// <summary>The banner strip.</summary>
    public const string Banner = "AdBanner";
    /// <summary>The full-screen ad's card, which holds the whole creative.</summary>
    public const string Card = "AdCard";
    /// <summary>The panel the creative draws what it sells on, and the picture on it.</summary>
    public const string Stage = "AdStage";
    public const string Art = "AdArt";
    /// <summary>The creative's call to action, and its words.</summary>
    public const string Action = "AdAction";
    public const string ActionLabel = "AdActionLabel";
    /// <summary>The line under the tag that says the ad is the game's own.</summary>
    public const string HouseLine = "AdHouseLine";
    /// <summary>The full-screen ad's tag: "Ad", or "Test ad".</summary>
    public const string Tag = "AdLabelText";
}
