using Yolkrider.Platform;

namespace TivoraSDK.AdNetwork;

/// <summary>
/// One house ad: a heading, a line of text, a built-in picture, the card's colours, and its call to action: the button's words and
/// what a press on it opens (one of <see cref="HouseAdTargets"/>). One about the shop's birds has its line written from
/// <see cref="HouseAdFacts"/> when it opens, and shows the next bird the shop sells where the game names it.
/// </summary>
internal sealed record HouseAd(string title, string body, string picture, Color card, Color ink, string target, string action,
    bool aboutBirds = false);

/// <summary>The ads the local network serves: the game's own birds, upgrades and tips. Each format goes round its list in turn.</summary>
internal static class HouseAds
{
    private static readonly Color Cream = Color.FromHex("#FFF6E4");
    private static readonly Color Sky = Color.FromHex("#DDF7FC");
    private static readonly Color Leaf = Color.FromHex("#E3F9E5");
    private static readonly Color Deep = Color.FromHex("#13506B");

    private static readonly string[] countWords = { "No", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };

    public static readonly HouseAd[] Interstitials =
    {
        new("NEW BIRDS!", "More birds wait in the shop. Collect gems and unlock them one by one.", "bird", Cream, AdUi.Ink,
            HouseAdTargets.Shop, HouseAdTexts.SeeBirds, aboutBirds: true),
        new("TIP: FEVER", "Take every pickup of two track pieces and fever mode starts: faster, with a magnet.", "magnet", Sky, Deep,
            HouseAdTargets.Magnet, HouseAdTexts.UpgradeMagnet),
        new("TIP: STACK HIGH", "Eggs left at the finish climb the bonus steps, and every step raises the multiplier.", "egg", Leaf, AdUi.Ink,
            HouseAdTargets.Eggs, HouseAdTexts.MoreEggs),
    };

    // The rewarded slot shows what the gems it pays can buy, not the game being played.
    public static readonly HouseAd[] Videos =
    {
        new("NEW BIRDS!", "More birds wait in the shop. Collect gems and unlock them one by one.", "bird", Cream, AdUi.Ink,
            HouseAdTargets.Shop, HouseAdTexts.SeeBirds, aboutBirds: true),
        new("GEMS GALORE", "Every gem you catch flies to your counter. Spend them on birds and a longer magnet.", "gem", Sky, Deep,
            HouseAdTargets.Shop, HouseAdTexts.SpendGems),
    };

    /// <summary>The banner's lines, each with what a press on it opens.</summary>
    public static readonly (string text, string target)[] BannerLines =
    {
        ("New birds in the shop: tap here to see them", HouseAdTargets.Shop),
        ("A longer magnet pulls in more pickups: tap to upgrade", HouseAdTargets.Magnet),
        ("Start every level with more eggs: tap to upgrade", HouseAdTargets.Eggs),
    };

    /// <summary>Whether the ad has something to say now: one about birds has none once every bird is owned.</summary>
    public static bool Relevant(HouseAd ad) => !ad.aboutBirds || HouseAdFacts.birdsLeft?.Invoke() is not 0;

    /// <summary>The ad's line of text, with the shop's numbers where the game gave them.</summary>
    public static string BodyOf(HouseAd ad)
    {
        if (!ad.aboutBirds || HouseAdFacts.birdsLeft?.Invoke() is not { } left || left <= 0) return ad.body;
        int? known = HouseAdFacts.nextBirdPrice?.Invoke();
        // Written once per count and price, so showing the ad again makes no garbage.
        if (Volatile.Read(ref lastBirdsLine) is { } last && last.left == left && last.price == known) return last.text;
        string count = left < countWords.Length ? countWords[left] : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string price = known is { } p ? p.ToString(System.Globalization.CultureInfo.InvariantCulture) + " gems" : "gems";
        string text = left == 1
            ? $"One more bird waits in the shop. Collect {price} to unlock it."
            : $"{count} more birds wait in the shop. Collect {price} to unlock the next one.";
        Volatile.Write(ref lastBirdsLine, new BirdsLine(left, known, text));
        return text;
    }

    // A pure function of the count and the price, so worlds running side by side may share it; replaced whole, never torn.
    private static BirdsLine? lastBirdsLine;

    private sealed record BirdsLine(int left, int? price, string text);
}
