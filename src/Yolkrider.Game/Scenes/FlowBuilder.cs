using TivoraSDK;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Progression;
using Yolkrider.Platform;

namespace Yolkrider.Game.Scenes;

/// <summary>
/// The flow objects of the game scene: the flow controller, the score and gem keepers, the upgrades when the interface has no
/// card for them, and the ad service when none survives from an earlier scene. Runs after the other builders, so their objects can be wired here.
/// </summary>
internal static class FlowBuilder
{
    public static void Build(GameSceneContext ctx)
    {
        var world = ctx.World;

        ctx.ScoreManager ??= new GameObject(world, "ScoreManager").AddComponent<ScoreManager>();
        ctx.CurrencyManager ??= new GameObject(world, "CurrencyManager").AddComponent<CurrencyManager>();
        if (world.FindComponent<Bonuses>() is null) new GameObject(world, "Bonuses").AddComponent<Bonuses>();

        if (TivoraAds.instance is not { isDestroyed: false } ads || ads.world != world)
            new GameObject(world, "TivoraAds").AddComponent<TivoraAds>();

        var main = new GameObject(world, "MainManager").AddComponent<MainManager>();
        main.levelController = ctx.LevelManager;
        main.pathFollower = ctx.PathFollower;
        main.playerController = ctx.PlayerController;
        main.uIManager = ctx.UIManager;
        main.MainCamera = ctx.MainCamera;
        main.virtualCam = ctx.FollowCamera;
        main.shop = ctx.Store;
        main.msgController = ctx.MessageController ?? ctx.UIManager?.messageController;
        ctx.MainManager = main;

        if (ctx.PlayerController is { } runner) runner.gameManager ??= main;
    }
}
