namespace TivoraSDK.AdNetwork;

/// <summary>What a house ad can send the player to when it is pressed.</summary>
public static class HouseAdTargets
{
    /// <summary>The bird shop.</summary>
    public const string Shop = "shop";

    /// <summary>The magnet upgrade on the menu.</summary>
    public const string Magnet = "magnet";

    /// <summary>The extra-eggs upgrade on the menu.</summary>
    public const string Eggs = "eggs";
}
