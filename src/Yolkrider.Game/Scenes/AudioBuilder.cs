using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Audio;

namespace Yolkrider.Game.Scenes;

/// <summary>
/// The sound controller with its audio source and clips. Every load of the game scene holds one, as a scene does; only the first
/// survives, and the copies of later loads remove themselves when they wake.
/// </summary>
internal static class AudioBuilder
{
    public static void Build(GameSceneContext ctx)
    {
        var world = ctx.World;
        var go = new GameObject(world, "SoundController");
        go.AddComponent<AudioSource>();
        var sound = go.AddComponent<SoundController>();
        sound.clickSFX = Load(world, SoundNames.Click);
        sound.collectEgg1 = Load(world, SoundNames.CollectEgg1);
        sound.collectEgg2 = Load(world, SoundNames.CollectEgg2);
        sound.gameWin = Load(world, SoundNames.GameWin);
        sound.gameLose = Load(world, SoundNames.GameLose);
        sound.gemCollected = Load(world, SoundNames.GemCollected);
        sound.confettiPop = Load(world, SoundNames.ConfettiPop);
        sound.MagnetOn = Load(world, SoundNames.MagnetOn);
        sound.DropEgg = Load(world, SoundNames.DropEgg);
        sound.flag = Load(world, SoundNames.Flag);

        // The copy made here wakes only after the whole scene is built; when an earlier controller lives on, that one is the scene's.
        var live = SoundController.Instance;
        ctx.SoundController = live is { isDestroyed: false } && live.world == world ? live : sound;
    }

    /// <summary>A missing file gives a sound without a clip, which plays nothing.</summary>
    private static Sound Load(World world, string name) => new() { clip = world.Audio.LoadClip(name) };
}
