namespace Yolkrider.Game.Scenes;

internal static class AudioBuilder
{
    public static void Build(GameSceneContext ctx) { }
}
