namespace Yolkrider.Game.Scenes;

/// <summary>Physics layers of the game scene.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Collectibles the magnet may pull.</summary>
    public const int Pickups = 8;
    /// <summary>Ground, obstacles and the other track triggers.</summary>
    public const int Track = 9;
    /// <summary>The character and its eggs.</summary>
    public const int Runner = 10;
}

/// <summary>Tags the logic compares.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Egg = "Egg";
    public const string Obstacle = "Obstacle";
    public const string Pickup = "Pickup";
    public const string MainCamera = "MainCamera";
}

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

/// <summary>Names of the sound files in content/sounds (without the .wav).</summary>
public static class SoundNames
{
    public const string Click = "click";
    public const string CollectEgg1 = "collect_egg_1";
    public const string CollectEgg2 = "collect_egg_2";
    public const string GameWin = "game_win";
    public const string GameLose = "game_lose";
    public const string GemCollected = "gem_collected";
    public const string ConfettiPop = "confetti_pop";
    public const string MagnetOn = "magnet_on";
    public const string DropEgg = "drop_egg";
    public const string Flag = "flag";
}
