namespace Yolkrider.Game.Scenes;

internal static class RunnerRigBuilder
{
    public static void Build(GameSceneContext ctx) { }
}
