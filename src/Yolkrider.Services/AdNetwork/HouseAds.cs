using Yolkrider.Platform;

namespace TivoraSDK.AdNetwork;

/// <summary>One house ad: a heading, a line of text, a built-in picture and the card's colours.</summary>
internal sealed record HouseAd(string title, string body, string picture, Color card, Color ink);

/// <summary>The ads the local network serves: the game's own birds, upgrades and tips. Each format goes round its list in turn.</summary>
internal static class HouseAds
{
    private static readonly Color Cream = Color.FromHex("#FFF6E4");
    private static readonly Color Sky = Color.FromHex("#DDF7FC");
    private static readonly Color Leaf = Color.FromHex("#E3F9E5");
    private static readonly Color Deep = Color.FromHex("#13506B");

    public static readonly HouseAd[] Interstitials =
    {
        new("NEW BIRDS!", "Eight more birds wait in the shop. Collect gems and unlock them one by one.", "bird", Cream, AdUi.Ink),
        new("TIP: FEVER", "Take every pickup of two track pieces and fever mode starts: faster, with a magnet.", "magnet", Sky, Deep),
        new("TIP: STACK HIGH", "Eggs left at the finish climb the bonus steps, and every step raises the multiplier.", "egg", Leaf, AdUi.Ink),
    };

    public static readonly HouseAd[] Videos =
    {
        new("YOLKRIDER", "Stack the eggs, dodge the walls, climb the bonus steps!", "bird", Cream, AdUi.Ink),
        new("GEMS GALORE", "Every gem you catch flies to your counter. Spend them on birds and a longer magnet.", "gem", Sky, Deep),
    };

    public static readonly string[] BannerLines =
    {
        "New birds in the shop: tap SHOP on the menu",
        "Tip: fever mode starts after two perfect pieces",
        "Tip: eggs left at the finish climb the steps",
    };
}
