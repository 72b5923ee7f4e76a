using TivoraSDK.Texts;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Progression;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes.Interface;

/// <summary>
/// The main menu's extra-eggs upgrade: a card in the eggs spot with the upgrade's level and the price of the next level, pressed
/// to buy it. The hand hint of the spot points at it while the balance covers the price.
/// </summary>
internal static class EggsButtonBuilder
{
    public const string ButtonName = ControlNames.EggsUpgrade;

    public static Bonuses? Build(World world, Transform canvas, TweenAnimations tweener)
    {
        var spot = canvas.FindDeep(MainMenuScreenBuilder.EggsUpgradeSpotName);
        if (spot is null) return null;

        var card = UiKit.Image(world, ButtonName, spot, UiKit.Centre, Vector2.Zero, MagnetButtonBuilder.Size, Palette.Cream,
            ImageShape.RoundedRectangle, 44f).Outlined(7f, Palette.OrangeDeep);
        card.raycastTarget = true;
        var t = card.transform;

        UiKit.Label(world, "Title", t, UiKit.Top, new Vector2(0f, -34f), new Vector2(190f, 56f), world.Texts[PlayerTexts.EggsCard.Title], 46f, Palette.OrangeDeep, 0f);
        // Two eggs, one leaning on the other.
        var back = UiKit.Image(world, "BackEgg", t, UiKit.Centre, new Vector2(-18f, 26f), new Vector2(44f, 58f), RunnerPrefabs.EggShell,
            ImageShape.RoundedRectangle, 22f).Outlined(4f, Palette.YolkDeep);
        back.transform.localRotation = MathUtil.Euler(0f, 0f, 14f);
        UiKit.Image(world, "FrontEgg", t, UiKit.Centre, new Vector2(16f, 18f), new Vector2(48f, 62f), RunnerPrefabs.EggShell,
            ImageShape.RoundedRectangle, 24f).Outlined(4f, Palette.YolkDeep);
        UiKit.Label(world, "Plus", t, UiKit.Centre, new Vector2(52f, 44f), new Vector2(50f, 50f), "+", 44f, Palette.Leaf, 5f, Palette.Ink);

        // Sized to its longest caption ("EXTRA EGGS!") and set a little toward the inner edge, which leaves the outer edge free
        // for the hand hint; the title likewise.
        var level = UiKit.Label(world, "Level", t, UiKit.Centre, new Vector2(10f, -38f), new Vector2(214f, 48f), "", 32f, Palette.Ink, 0f);
        var pricePill = UiKit.Image(world, "PricePill", t, UiKit.Bottom, new Vector2(0f, 30f), new Vector2(200f, 54f), Palette.Ink);
        var gem = UiKit.GemIcon(world, "Gem", pricePill.transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 40f);
        var price = UiKit.Label(world, "Price", pricePill.transform, UiKit.Centre, new Vector2(20f, 0f), new Vector2(140f, 52f), "", 38f, Palette.White, 0f);

        var button = card.gameObject.AddComponent<UIButton>();
        var bonuses = card.gameObject.AddComponent<Bonuses>();
        button.AddListener(bonuses.UnlockNextLevel);
        bonuses.currentBonusLevelTEXT = level;
        bonuses.currentCostToUpgradeTEXT = price;
        bonuses.gemGraphic = gem.gameObject;
        bonuses.tweener = tweener;
        bonuses.button = button;

        var cue = card.gameObject.AddComponent<AffordabilityCue>();
        cue.price = () => bonuses.currentLevel >= bonuses.maxLevelAllowed ? null : bonuses.currentValue;
        cue.priceLabel = price;
        cue.needLabel = MainMenuScreenBuilder.NeedLabel(world, t);
        cue.hand = 0;
        cue.hands = tweener;
        bonuses.cue = cue;

        // The hand taps the card from in front of it.
        spot.Find("HandPerch")?.SetAsLastSibling();
        return bonuses;
    }
}
