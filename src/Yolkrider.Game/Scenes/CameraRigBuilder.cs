namespace Yolkrider.Game.Scenes;

internal static class CameraRigBuilder
{
    public static void Build(GameSceneContext ctx) { }
}
