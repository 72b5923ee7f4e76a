namespace Yolkrider.Game.Scenes;

internal static class FlowBuilder
{
    public static void Build(GameSceneContext ctx) { }
}
