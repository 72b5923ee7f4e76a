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
}
