/*
 * Constants tie code to sound files by spelling alone, so renaming a file without its constant
 * still compiles.
 */
namespace Yolkrider.Game.Presentation;

/// <summary>Names of the sound files in content/sounds (without the .wav).</summary>
public static class SoundNames
{
    public const string Click = "click";
    /// <summary>
    /// SoundController.PlayRandomCollectSFX picks between two egg effects, collectEgg1 when its
    /// draw from 0 or 1 gives 0.
    /// </summary>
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
