namespace Yolkrider.Game.Scenes;

internal static class AutoplayBuilder
{
    public static void Build(GameSceneContext ctx) { }
}
