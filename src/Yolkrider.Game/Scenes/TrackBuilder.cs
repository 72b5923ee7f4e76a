namespace Yolkrider.Game.Scenes;

internal static class TrackBuilder
{
    public static void Build(GameSceneContext ctx) { }
}
