namespace Yolkrider.Game.Scenes;

internal static class EnvironmentBuilder
{
    public static void Build(GameSceneContext ctx) { }
}
