namespace Yolkrider.Game.Scenes;

internal static class PoolBuilder
{
    public static void Build(GameSceneContext ctx) { }
}
