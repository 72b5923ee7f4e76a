using TivoraSDK.Texts;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Text;

namespace TivoraSDK.AdNetwork;

/// <summary>
/// One house ad: a heading, a line of text, a built-in picture, the card's colours, and its call to action: the button's words and
/// what a press on it opens (one of <see cref="HouseAdTargets"/>). One about the shop's birds has its line written from
/// <see cref="HouseAdFacts"/> when it opens, and shows the next bird the shop sells where the game names it.
/// </summary>
internal sealed record HouseAd(TextEntry title, TextEntry body, string picture, Color card, Color ink, string target, TextEntry action,
    bool aboutBirds = false);

/// <summary>The ads the local network serves: the game's own birds, upgrades and tips. Each format goes round its list in turn.</summary>
internal static class HouseAds
{
    private static readonly Color Cream = Color.FromHex("#FFF6E4");
    private static readonly Color Sky = Color.FromHex("#DDF7FC");
    private static readonly Color Leaf = Color.FromHex("#E3F9E5");
    private static readonly Color Deep = Color.FromHex("#13506B");

    public static readonly HouseAd[] Interstitials =
    {
        new(PlayerTexts.HouseAds.BirdsTitle, PlayerTexts.HouseAds.Birds, "bird", Cream, AdUi.Ink,
            HouseAdTargets.Shop, PlayerTexts.HouseAds.SeeBirds, aboutBirds: true),
        new(PlayerTexts.HouseAds.FeverTitle, PlayerTexts.HouseAds.Fever, "magnet", Sky, Deep,
            HouseAdTargets.Magnet, PlayerTexts.HouseAds.UpgradeMagnet),
        new(PlayerTexts.HouseAds.StackTitle, PlayerTexts.HouseAds.Stack, "egg", Leaf, AdUi.Ink,
            HouseAdTargets.Eggs, PlayerTexts.HouseAds.MoreEggs),
    };

    // The rewarded slot shows what the gems it pays can buy, not the game being played.
    public static readonly HouseAd[] Videos =
    {
        new(PlayerTexts.HouseAds.BirdsTitle, PlayerTexts.HouseAds.Birds, "bird", Cream, AdUi.Ink,
            HouseAdTargets.Shop, PlayerTexts.HouseAds.SeeBirds, aboutBirds: true),
        new(PlayerTexts.HouseAds.GemsTitle, PlayerTexts.HouseAds.Gems, "gem", Sky, Deep,
            HouseAdTargets.Shop, PlayerTexts.HouseAds.SpendGems),
    };

    /// <summary>The banner's lines, each with what a press on it opens.</summary>
    public static readonly (TextEntry text, string target)[] BannerLines =
    {
        (PlayerTexts.HouseAds.BannerShop, HouseAdTargets.Shop),
        (PlayerTexts.HouseAds.BannerMagnet, HouseAdTargets.Magnet),
        (PlayerTexts.HouseAds.BannerEggs, HouseAdTargets.Eggs),
    };

    /// <summary>Whether the ad has something to say now: one about birds has none once every bird is owned.</summary>
    public static bool Relevant(HouseAd ad) => !ad.aboutBirds || HouseAdFacts.birdsLeft?.Invoke() is not 0;

    /// <summary>
    /// The ad's line of text, with the shop's numbers where the game gave them. The line about the birds is written once per
    /// count and price and kept in <paramref name="last"/>, so showing the ad again makes no garbage.
    /// </summary>
    public static string BodyOf(TextTable texts, HouseAd ad, ref (int left, int? price, string text)? last)
    {
        if (!ad.aboutBirds || HouseAdFacts.birdsLeft?.Invoke() is not { } left || left <= 0) return texts[ad.body];
        int? known = HouseAdFacts.nextBirdPrice?.Invoke();
        if (last is { } kept && kept.left == left && kept.price == known) return kept.text;
        var counts = PlayerTexts.HouseAds.Counts;
        string count = left < counts.Length ? texts[counts[left]] : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string price = known is { } p ? texts.Format(PlayerTexts.HouseAds.Price, p) : texts[PlayerTexts.HouseAds.SomeGems];
        string text = left == 1
            ? texts.Format(PlayerTexts.HouseAds.OneBirdLeft, price)
            : texts.Format(PlayerTexts.HouseAds.BirdsLeft, count, price);
        last = (left, known, text);
        return text;
    }
}
