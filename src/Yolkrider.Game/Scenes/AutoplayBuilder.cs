using Yolkrider.Game.Autoplay;
using Yolkrider.Platform;

namespace Yolkrider.Game.Scenes;

/// <summary>With autoplay on, every load of the game scene gets its own bot, which plays that level through the input.</summary>
internal static class AutoplayBuilder
{
    public static void Build(GameSceneContext ctx)
    {
        if (ctx.Options.LevelEnded is { } report) new GameObject(ctx.World, "Level Recorder").AddComponent<LevelRecorder>().ended = report;
        if (!ctx.Options.Autoplay) return;
        var bot = new GameObject(ctx.World, "Autopilot").AddComponent<Autopilot>();
        bot.skill = ctx.Options.AutoplaySkill;
        bot.watchAds = ctx.Options.WatchAds;
        bot.shopping = ctx.Options.Shopping;
        bot.extraEggs = ctx.Options.ExtraEggs;
        new GameObject(ctx.World, "ConsentConfirmer").AddComponent<ConsentConfirmer>();
    }
}
