namespace TivoraSDK.AdNetwork;

/// <summary>
/// The words of the house ads' creatives that came with the call to action: the buttons, the line that says whose ad it is, and
/// the line that answers a press made before the ad may close. Kept together so they move into the game's text table as one.
/// </summary>
public static class HouseAdTexts
{
    /// <summary>The call to action of an ad about the shop's birds.</summary>
    public const string SeeBirds = "SEE THE BIRDS";

    /// <summary>The call to action of an ad about gems, which the shop spends.</summary>
    public const string SpendGems = "SPEND YOUR GEMS";

    /// <summary>The call to action of an ad about the magnet upgrade.</summary>
    public const string UpgradeMagnet = "UPGRADE THE MAGNET";

    /// <summary>The call to action of an ad about the extra-eggs upgrade.</summary>
    public const string MoreEggs = "GET MORE EGGS";

    /// <summary>Under the "Ad" tag: the ad is the game's own, not a stranger's.</summary>
    public const string HouseLine = "From this game";

    /// <summary>Under the call to action once it was pressed while the ad may not close yet.</summary>
    public const string OpensAfter = "Opens when the ad ends";
}
