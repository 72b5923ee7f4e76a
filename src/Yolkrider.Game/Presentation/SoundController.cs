namespace Yolkrider.Game.Presentation;

/// <summary>Plays the game's sound effects through one audio source; survives scene loads.</summary>
public sealed class SoundController : Component
{
    public static SoundController? Instance { get; private set; }

    public int maxSimultaneousSounds = 10;
    public Sound clickSFX = new();
    public Sound collectEgg1 = new();
    public Sound collectEgg2 = new();
    public Sound gameWin = new();
    public Sound gameLose = new();
    public Sound gemCollected = new();
    public Sound confettiPop = new();
    public Sound MagnetOn = new();
    public Sound DropEgg = new();
    public Sound flag = new();

    protected override void OnWake() => Instance ??= this;

    public void PlaySFX(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1f) { }
    public void PlayRandomCollectSFX() { }
}
