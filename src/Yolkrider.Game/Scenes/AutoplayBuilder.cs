using Yolkrider.Game.Autoplay;

namespace Yolkrider.Game.Scenes;

/// <summary>With autoplay on, every load of the game scene gets its own bot, which plays that level through the input.</summary>
internal static class AutoplayBuilder
{
    public static void Build(GameSceneContext ctx)
    {
        if (!ctx.Options.Autoplay) return;
        new GameObject(ctx.World, "Autopilot").AddComponent<Autopilot>();
        new GameObject(ctx.World, "ConsentConfirmer").AddComponent<ConsentConfirmer>();
    }
}
