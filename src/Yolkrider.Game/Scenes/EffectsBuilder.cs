namespace Yolkrider.Game.Scenes;

internal static class EffectsBuilder
{
    public static void Build(GameSceneContext ctx) { }
}
