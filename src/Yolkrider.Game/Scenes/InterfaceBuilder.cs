namespace Yolkrider.Game.Scenes;

internal static class InterfaceBuilder
{
    public static void Build(GameSceneContext ctx) { }
}
