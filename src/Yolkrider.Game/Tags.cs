/*
 * Gives the builders that set tags and the code comparing them one shared spelling.
 */
namespace Yolkrider.Game;

/// <summary>Tags the logic compares.</summary>
public static class Tags
{
    public const string Player = "Player";
    /// <summary>
    /// Set on the egg's root only; its model and front volume get none.
    /// </summary>
    public const string Egg = "Egg";
    public const string Obstacle = "Obstacle";
    public const string Pickup = "Pickup";
    public const string MainCamera = "MainCamera";
}
