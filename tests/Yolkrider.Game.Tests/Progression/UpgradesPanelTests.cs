/*
 * Covers the extra egg card of the main menu: its captions, its price, the hint hand, a purchase
 * and the top level. Menu opens a stage on a chosen save record, and tests then read the card or
 * click its button. A price is 100 * 1.5^level, shown without its fraction, but the balance is
 * compared with the full value. Results are checked in the save record, in the runner's egg
 * container and, for purchases, in the file and the analytics events.
 */
using System.Text.Json;
using TivoraSDK;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Presentation.Screens;

namespace Yolkrider.Game.Tests.Progression;

public sealed class UpgradesPanelTests
{
    /// <summary>
    /// Counts the eggs the runner really carries, independently of the startingEggs number in the
    /// save record.
    /// </summary>
    private static int Eggs => PlayerController.Instance!.eggContainer!.childCount;

    /// <summary>
    /// The callback fills the save record that the stage opens with, so the card and the runner's
    /// eggs already reflect these values.
    /// </summary>
    private static ScreensStage Menu(int startingEggs, int gems) => new(p =>
    {
        p.startingEggs = startingEggs;
        p.Currency = gems;
    });

    /// <summary>
    /// Reads the card as the player sees it; hand 0 belongs to this card.
    /// </summary>
    private static (string level, string price, bool hand) Card(ScreensStage stage)
    {
        var bonuses = stage.Host.Get<Bonuses>();
        return (bonuses.currentBonusLevelTEXT!.text, bonuses.currentCostToUpgradeTEXT!.text, stage.UI.tweener!.hands[0].gameObject.activeSelf);
    }

    public static TheoryData<int, int, string, string, bool> Menus => new()
    {
        // saved starting eggs, gems, level caption, price caption, hand 0 shown
        { 0, 99, "EXTRA EGGS!", "100", false },
        { 0, 100, "EXTRA EGGS!", "100", true },
        { 1, 150, "LVL.1", "150", true },
        { 3, 337, "LVL.3", "337", false }, // the price shows 337, but 337.5 must be covered: no hand at a card a press cannot buy
        { 3, 338, "LVL.3", "337", true },
        { 9, 3843, "LVL.9", "3844", false },
        { 10, 1_000_000, "LVL.10", "MAXED!", false },
    };

    [Theory]
    [MemberData(nameof(Menus))]
    public void The_card_shows_the_level_and_the_truncated_price_and_the_level_starts_with_that_many_eggs(
        int startingEggs, int gems, string level, string price, bool hand)
    {
        using var stage = Menu(startingEggs, gems);
        stage.Host.RunFrame();

        Assert.Equal((level, price, hand), Card(stage));
        Assert.Equal(startingEggs, Eggs);
    }

    /// <summary>
    /// The gems taken are the price without its fraction, although the full price must be covered:
    /// 338 covers 337.5 and keeps 338 - 337 = 1, and 3845 covers 3844.34 and keeps 3845 - 3844 = 1.
    /// The event carries the level before the purchase.
    /// </summary>
    public static TheoryData<int, int, int, string, string, string> Purchases => new()
    {
        // saved starting eggs, gems, gems left, level caption, price caption, event value
        { 0, 100, 0, "LVL.1", "150", "BonusEggs 0" },
        { 1, 150, 0, "LVL.2", "225", "BonusEggs 1" },
        { 3, 338, 1, "LVL.4", "506", "BonusEggs 3" },
        { 9, 3845, 1, "LVL.10", "MAXED!", "BonusEggs 9" }, // 3844 is shown, 3844.34 must be covered
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_takes_the_price_adds_an_egg_at_once_and_is_saved_with_the_gems(
        int startingEggs, int gems, int left, string level, string price, string eventValue)
    {
        using var stage = Menu(startingEggs, gems);
        // Events raised while the menu opened are dropped, so the single design event found below
        // must come from the purchase.
        LocalAnalyticsStandIn.Clear();

        Assert.True(stage.Host.Click(EggsButtonBuilder.ButtonName));

        Assert.Equal((left, startingEggs + 1), (SaveData.Instance.Currency, SaveData.Instance.startingEggs));
        Assert.Equal(startingEggs + 1, Eggs);
        Assert.Equal((level, price), (Card(stage).level, Card(stage).price));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), stage.UI.currencyText!.text);
        var e = Assert.Single(LocalAnalyticsStandIn.Events, x => x.Kind == AnalyticsEventKind.Design);
        Assert.Equal(("Upgraded", eventValue), (e.Id, e.Value));

        // No save is requested here, so the new values can be in the file only if the purchase
        // wrote them.
        using var file = JsonDocument.Parse(File.ReadAllText(stage.Run.SavePath));
        Assert.Equal(left, file.RootElement.GetProperty("Currency").GetInt32());
        Assert.Equal(startingEggs + 1, file.RootElement.GetProperty("startingEggs").GetInt32());
    }

    [Theory]
    [InlineData(3, 337)] // the price shows 337, but 337.5 must be covered
    [InlineData(0, 99)]
    public void Too_few_gems_buy_nothing_although_the_hand_may_show(int startingEggs, int gems)
    {
        using var stage = Menu(startingEggs, gems);
        // A missing file would not throw here but give a fixed early date, so a first write would
        // be noticed as well.
        var written = File.GetLastWriteTimeUtc(stage.Run.SavePath);
        LocalAnalyticsStandIn.Clear();

        // The click is accepted, as the button stays pressable when gems are short; the refusal
        // comes from the purchase itself. At the top level the click returns false instead.
        Assert.True(stage.Host.Click(EggsButtonBuilder.ButtonName));

        Assert.Equal((gems, startingEggs, startingEggs), (SaveData.Instance.Currency, SaveData.Instance.startingEggs, Eggs));
        Assert.DoesNotContain(LocalAnalyticsStandIn.Events, x => x.Kind == AnalyticsEventKind.Design);
        Assert.Equal(written, File.GetLastWriteTimeUtc(stage.Run.SavePath));
    }

    [Fact]
    public void At_the_top_level_the_gem_icon_hides_and_the_card_looks_disabled_and_takes_no_press()
    {
        using var stage = Menu(10, 1_000_000);
        var bonuses = stage.Host.Get<Bonuses>();

        Assert.False(bonuses.gemGraphic!.activeSelf);
        Assert.False(bonuses.button!.interactable);
        // This price is above the balance of 1,000,000 used here.
        Assert.Equal(9999999, bonuses.finalValue);
        Assert.False(stage.Host.Click(EggsButtonBuilder.ButtonName));
        Assert.Equal((1_000_000, 10, 10), (SaveData.Instance.Currency, SaveData.Instance.startingEggs, Eggs));
    }

    [Fact]
    public void A_cap_lowered_below_the_saved_level_starts_levels_with_the_cap()
    {
        // The stage's own Bonuses has already given the runner 7 eggs; the second one below adds
        // to the same container.
        using var stage = Menu(7, 0);
        Assert.Equal(7, Eggs);
        var lowered = new GameObject(stage.World, "LoweredBonuses").AddComponent<Bonuses>();
        lowered.maxLevelAllowed = 5;

        lowered.Initialize();

        // Initialize adds eggs to those already there: 7 from the menu plus 5, the saved level 7
        // held down to the cap.
        Assert.Equal(7 + 5, Eggs);
        Assert.Equal(5, lowered.currentLevel);
        // The cap also ends the purchases, whatever the balance.
        SaveData.Instance.Currency = 1_000_000;
        // The level already equals the cap of 5, so nothing is bought, and the saved 7 is not
        // lowered to match.
        lowered.UnlockNextLevel();
        Assert.Equal((5, 7), (lowered.currentLevel, SaveData.Instance.startingEggs));
    }

    [Fact]
    public void The_prices_are_single_precision_products_truncated()
    {
        var shown = new List<int>();
        for (int level = 0; level < 10; level++)
        {
            using var stage = Menu(level, 0);
            shown.Add(stage.Host.Get<Bonuses>().finalValue);
        }
        // The fraction is dropped from the finished product, not at each level: 337.5 * 1.5 =
        // 506.25 gives 506, while 337 * 1.5 = 505.5 would give 505.
        Assert.Equal(new[] { 100, 150, 225, 337, 506, 759, 1139, 1708, 2562, 3844 }, shown);
    }
}
