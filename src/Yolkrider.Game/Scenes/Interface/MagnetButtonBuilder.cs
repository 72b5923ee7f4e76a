using TivoraSDK.Texts;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Runner;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes.Interface;

/// <summary>
/// The main menu's magnet upgrade: a card in the magnet spot with the magnet's level and the price of the next level, pressed to
/// buy it. The hand hint of the spot points at it while the balance covers the price.
/// </summary>
internal static class MagnetButtonBuilder
{
    public const string ButtonName = ControlNames.MagnetUpgrade;
    public static readonly Vector2 Size = new(260f, 240f);

    public static void Build(World world, Transform canvas, MagnetMode? magnet, TweenAnimations hands)
    {
        var spot = canvas.FindDeep(MainMenuScreenBuilder.MagnetUpgradeSpotName);
        if (spot is null || magnet is null) return;

        var card = UiKit.Image(world, ButtonName, spot, UiKit.Centre, Vector2.Zero, Size, Palette.Cream, ImageShape.RoundedRectangle, 44f)
            .Outlined(7f, Palette.OrangeDeep);
        card.raycastTarget = true;
        var t = card.transform;

        UiKit.Label(world, "Title", t, UiKit.Top, new Vector2(0f, -34f), new Vector2(190f, 56f), world.Texts[PlayerTexts.MagnetCard.Title], 46f, Palette.BerryDeep, 0f);
        // A horseshoe magnet: a red arch with silver tips.
        var arch = UiKit.Circle(world, "Magnet", t, UiKit.Centre, new Vector2(0f, 22f), 56f, Palette.Berry).Outlined(5f, Palette.BerryDeep);
        UiKit.Circle(world, "Hole", arch.transform, UiKit.Centre, new Vector2(0f, -3f), 24f, Palette.Cream);
        UiKit.Image(world, "Gap", arch.transform, UiKit.Centre, new Vector2(0f, -18f), new Vector2(24f, 28f), Palette.Cream, ImageShape.Rectangle);
        UiKit.Image(world, "TipL", arch.transform, UiKit.Centre, new Vector2(-19f, -28f), new Vector2(18f, 14f), Palette.White, ImageShape.Rectangle);
        UiKit.Image(world, "TipR", arch.transform, UiKit.Centre, new Vector2(19f, -28f), new Vector2(18f, 14f), Palette.White, ImageShape.Rectangle);

        // As wide as its longest caption ("UNLOCK"), which leaves the card's edge free for the hand hint.
        var level = UiKit.Label(world, "Level", t, UiKit.Centre, new Vector2(0f, -38f), new Vector2(160f, 48f), "", 38f, Palette.Ink, 0f);
        var pricePill = UiKit.Image(world, "PricePill", t, UiKit.Bottom, new Vector2(0f, 30f), new Vector2(200f, 54f), Palette.Ink);
        UiKit.GemIcon(world, "Gem", pricePill.transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 40f);
        var price = UiKit.Label(world, "Price", pricePill.transform, UiKit.Centre, new Vector2(20f, 0f), new Vector2(140f, 52f), "", 38f, Palette.White, 0f);

        var button = card.gameObject.AddComponent<UIButton>();
        button.AddListener(magnet.UpgradeMagnetMode);
        var caption = card.gameObject.AddComponent<MenuButton_Fever>();
        caption.currentLevel = level;
        caption.gemsRequiredForNextLevel = price;
        caption.button = button;
        magnet.ui = caption;

        var cue = card.gameObject.AddComponent<AffordabilityCue>();
        cue.price = magnet.NextPrice;
        cue.priceLabel = price;
        cue.needLabel = MainMenuScreenBuilder.NeedLabel(world, t);
        cue.hand = 1;
        cue.hands = hands;
        magnet.cue = cue;

        // The hand taps the card from in front of it.
        spot.Find("HandPerch")?.SetAsLastSibling();
    }
}
