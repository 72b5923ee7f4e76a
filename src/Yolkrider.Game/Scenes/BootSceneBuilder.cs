namespace Yolkrider.Game.Scenes;

/// <summary>The boot scene (build index 0): the game's name over a loading bar.</summary>
public static class BootSceneBuilder
{
    public static void Build(World world) { }
}
