namespace Yolkrider.Game;

/// <summary>Physics layers of the game scene.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Collectibles the magnet may pull.</summary>
    public const int Pickups = 8;
    /// <summary>Ground, obstacles and the other track triggers.</summary>
    public const int Track = 9;
    /// <summary>The character and its eggs.</summary>
    public const int Runner = 10;
}
