namespace Yolkrider.Game.Presentation;

/// <summary>Names of the screen controls, which the autopilot and the tests press.</summary>
public static class ControlNames
{
    public const string TapToPlay = "TapToPlayButton";
    public const string WinContinue = "WinContinueButton";
    public const string Rewarded = "RewardedButton";
    public const string LoseContinue = "ContinueButton";
    public const string Skip = "SkipButton";
    /// <summary>The main menu's rewarded control for ten extra eggs in the coming run.</summary>
    public const string BonusEggs = "BonusEggsButton";
    /// <summary>The main menu's card that buys one more starting egg.</summary>
    public const string EggsUpgrade = "EggsUpgradeButton";
    /// <summary>The main menu's card that buys a longer magnet.</summary>
    public const string MagnetUpgrade = "MagnetUpgradeButton";
    /// <summary>The main menu's entry to the character store.</summary>
    public const string StoreIcon = "StoreIcon";
    public const string StoreClose = "StoreCloseButton";
    public const string StoreUnlock = "StoreUnlockButton";

    /// <summary>The store's item button of bird <paramref name="index"/>.</summary>
    public static string StoreItem(int index) => "StoreItem" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
