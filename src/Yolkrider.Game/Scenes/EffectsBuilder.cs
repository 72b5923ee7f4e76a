using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Effects;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Game.Scenes;

/// <summary>The particle manager with the level's start and finish effects and the effect templates, the screenshot key and haptics.</summary>
internal static class EffectsBuilder
{
    /// <summary>The start sparkles burst just past the start line, ahead of the runner and in front of the camera.</summary>
    private static readonly Vector3 StartEffectOffset = new(0f, 0.6f, 4f);

    /// <summary>Finish fireworks float above and ahead of the runner (its heading frame), over the bonus row.</summary>
    private static readonly Vector3 FinishEffectOffset = new(0f, 7f, 12f);

    /// <summary>A collected pickup's burst; its copy is destroyed after 0.5 s.</summary>
    public static Prefab PickupBurst { get; } = new("PickupBurst", world => Effect(world, "PickupBurst", new EffectLook(
        ParticleStyle.Burst, Color.FromHex("#FFF3B0"), Count: 16, Duration: 0.5f, Speed: 3f, Size: 0.12f)));

    /// <summary>Confetti at the finish line and each bonus step; its copy is destroyed after 3 s.</summary>
    public static Prefab Confetti { get; } = new("Confetti", world => Effect(world, "Confetti", new EffectLook(
        ParticleStyle.Confetti, Color.FromHex("#FF6FB5"), Count: 48, Duration: 3f, Speed: 5f, Size: 0.14f)));

    public static void Build(GameSceneContext ctx)
    {
        var world = ctx.World;

        var managerObject = new GameObject(world, "ParticleManager");
        var manager = managerObject.AddComponent<ParticleManager>();

        var start = new GameObject(world, "StartSparkles", managerObject.transform);
        start.transform.position = StartEffectOffset;
        var startAnchor = start.AddComponent<EffectAnchor>();
        startAnchor.offset = StartEffectOffset;
        startAnchor.followWhileShown = false;
        Configure(start.AddComponent<ParticleEffect>(), new EffectLook(
            ParticleStyle.Sparkles, Color.FromHex("#FFD54A"), Count: 60, Duration: 1.5f, Speed: 4f, Size: 0.18f));

        var finish = new GameObject(world, "FinishFireworks", managerObject.transform);
        // The anchor goes first so the effect is in place when it starts playing on activation.
        finish.AddComponent<EffectAnchor>().offset = FinishEffectOffset;
        Configure(finish.AddComponent<ParticleEffect>(), new EffectLook(
            ParticleStyle.Fireworks, Color.FromHex("#FFFFFF"), Count: 80, Duration: 1.6f, Speed: 6f, Size: 0.2f));
        finish.GetComponent<ParticleEffect>()!.loop = true;

        start.SetActive(false);
        finish.SetActive(false);
        manager.particles.Add(start);
        manager.particles.Add(finish);
        manager.particleTemplates.Add(PickupBurst);
        manager.particleTemplates.Add(Confetti);
        ctx.ParticleManager = manager;

        new GameObject(world, "Screenshoter").AddComponent<Screenshoter>();
        ctx.HepticController = new GameObject(world, "HepticController").AddComponent<HepticController>();
    }

    private readonly record struct EffectLook(ParticleStyle Style, Color Color, int Count, float Duration, float Speed, float Size);

    private static GameObject Effect(World world, string name, EffectLook look)
    {
        var go = new GameObject(world, name);
        Configure(go.AddComponent<ParticleEffect>(), look);
        return go;
    }

    private static void Configure(ParticleEffect effect, EffectLook look)
    {
        effect.style = look.Style;
        effect.color = look.Color;
        effect.count = look.Count;
        effect.duration = look.Duration;
        effect.speed = look.Speed;
        effect.size = look.Size;
    }
}
