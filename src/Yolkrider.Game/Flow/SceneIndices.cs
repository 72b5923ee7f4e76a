namespace Yolkrider.Game.Flow;

/// <summary>Build indices of the game's two scenes: the flow loads them by number.</summary>
public static class SceneIndices
{
    public const int Boot = 0;
    public const int Game = 1;
}
