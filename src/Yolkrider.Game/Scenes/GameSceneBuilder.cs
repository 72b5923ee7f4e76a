using Yolkrider.Platform;

namespace Yolkrider.Game.Scenes;

/// <summary>The game scene (build index 1), made afresh for every level. It reads like its contents list.</summary>
public static class GameSceneBuilder
{
    public static void Build(World world, GameOptions options)
    {
        var ctx = new GameSceneContext(world, options);
        EnvironmentBuilder.Build(ctx);
        AudioBuilder.Build(ctx);
        PoolBuilder.Build(ctx);
        EffectsBuilder.Build(ctx);
        TrackBuilder.Build(ctx);
        RunnerRigBuilder.Build(ctx);
        CameraRigBuilder.Build(ctx);
        InterfaceBuilder.Build(ctx);
        ServicesBuilder.Build(ctx);
        FlowBuilder.Build(ctx);
        AutoplayBuilder.Build(ctx);
    }
}
