/*
 * Covers what the main menu derives from the save and the clock: the level strip, the store badge,
 * the gem count and the hand hints. ScreensStage writes the wanted progress before the game boots,
 * so the menu reads it as it would a returning player's. Later changes go through real clicks or
 * the managers, and the tests then read the controls through UIManager. The upgrade hands have
 * their own class, which works with the tweener's hands.
 */
using System.Globalization;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;
namespace Yolkrider.Game.Tests.Presentation.Screens;

public sealed class MainMenuTests
{
    /// <summary>
    /// A block starts at (level - 1) / 5 * 5 + 1 in whole numbers: level 10 gives 6, and level 124
    /// gives 24 * 5 + 1 = 121. Slots before the current one are passed and those after it not
    /// reached.
    /// </summary>
    public static TheoryData<int, string[], int[]> Strips => new()
    {
        // level, labels, slot states (0 not reached, 1 passed, 2 current)
        { 1, new[] { "1", "2", "3", "4", "5" }, new[] { 2, 0, 0, 0, 0 } },
        { 5, new[] { "1", "2", "3", "4", "5" }, new[] { 1, 1, 1, 1, 2 } },
        { 6, new[] { "6", "7", "8", "9", "10" }, new[] { 2, 0, 0, 0, 0 } },
        { 7, new[] { "6", "7", "8", "9", "10" }, new[] { 1, 2, 0, 0, 0 } },
        { 10, new[] { "6", "7", "8", "9", "10" }, new[] { 1, 1, 1, 1, 2 } },
        { 124, new[] { "121", "122", "123", "124", "125" }, new[] { 1, 1, 1, 2, 0 } },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void The_level_strip_shows_the_block_of_five_around_the_saved_level(int level, string[] labels, int[] states)
    {
        using var stage = new ScreensStage(p => p.Level = level);

        Assert.Equal(new[] { "MainMenuScreen" }, stage.ShownScreens());
        Assert.Equal(labels, stage.StripLabels());
        Assert.Equal(states, stage.StripStates());
    }

    [Theory]
    [InlineData(999, false, false)] // one gem short of the price
    [InlineData(1000, false, true)] // exactly the price, a character still locked
    [InlineData(9000, true, false)] // rich, but every character already owned
    public void The_store_badge_shows_when_a_locked_character_is_affordable(int gems, bool allUnlocked, bool shown)
    {
        using var stage = new ScreensStage(p =>
        {
            p.Currency = gems;
            if (allUnlocked) for (int i = 0; i < p.IsBirdUnlocked.Count; i++) p.IsBirdUnlocked[i] = true;
        });
        // Pins the price that the rows sit around; with another one, 999 and 1000 would no longer
        // be the two sides of the limit.
        Assert.Equal(1000, stage.Main.shop!.priceToUnlock);

        Assert.Equal(shown, stage.UI.notify!.activeSelf);
        Assert.Equal(gems.ToString(CultureInfo.InvariantCulture), stage.UI.currencyText!.text);
    }

    [Fact]
    public void The_store_badge_follows_gems_spent_and_won_on_the_menu()
    {
        // 1050 gems: a bird is affordable; the first egg upgrade (100) takes the balance below the price.
        using var stage = new ScreensStage(p => p.Currency = 1050);
        Assert.True(stage.UI.notify!.activeSelf);

        Assert.True(stage.Host.Click(EggsButtonBuilder.ButtonName));
        stage.Host.RunFrame();
        Assert.Equal(950, SaveData.Instance.Currency);
        Assert.False(stage.UI.notify.activeSelf);

        // Gems won on the menu light it again.
        CurrencyManager.Instance!.AddGems(50);
        // 950 + 50 is exactly the price of 1000. No frame runs in between, so the badge has to
        // change within AddGems itself.
        Assert.True(stage.UI.notify.activeSelf);
    }

    [Fact]
    public void The_hand_hint_sweeps_while_the_menu_shows_and_stops_with_the_run()
    {
        using var stage = new ScreensStage();
        var hand = stage.UI.tutorialHand!;
        var clock = stage.World.Clock;

        foreach (var (at, x) in new[] { (1.0f, 200f), (1.75f, 350f), (2.5f, 200f), (3.5f, 0f), (4.0f, 100f) })
        {
            // Counted from 0, not from the start of the test, because the sweep follows the world
            // clock's own time.
            Reveal.RunTo(stage.Host, 0f, at);
            // The hand moves 200 units a second and turns at 350: at 2.5 s it has covered 500 and
            // is back at 700 - 500 = 200, and at 3.5 s it has covered 700 and is at 0.
            float expected = MathUtil.PingPong(clock.time * 200f, 350f);
            // Compares the formula with the hand-worked number; the hand is then compared with the
            // formula at the clock's exact time.
            Assert.Equal(x, expected, 0.5f);
            Assert.Equal(new Vector2(expected, 0f), hand.anchoredPosition);
        }

        stage.Host.Click(ControlNames.TapToPlay);
        var stopped = hand.anchoredPosition;
        stage.Host.RunSeconds(0.5f);
        Assert.Equal(stopped, hand.anchoredPosition);
    }
}

/// <summary>
/// Checks the eggs hand, entry 0 of the tweener's hands: it needs both a balance that covers the
/// price and a control in its spot. A changed position after 0.2 s is taken as the sign that it is
/// tapping.
/// </summary>
public sealed class UpgradeHandTests
{
    /// <summary>
    /// The first egg upgrade costs 100, so 99 is one gem short.
    /// </summary>
    [Theory]
    [InlineData(5000, true)]
    [InlineData(99, false)]
    public void The_eggs_hand_taps_its_card_exactly_while_the_balance_covers_the_price(int gems, bool shown)
    {
        using var stage = new ScreensStage(p => p.Currency = gems);
        var eggsHand = stage.UI.tweener!.hands[0];
        var before = eggsHand.anchoredPosition;
        stage.Host.RunSeconds(0.2f);

        Assert.Equal(shown, eggsHand.gameObject.activeInHierarchy);
        if (shown) Assert.NotEqual(before, eggsHand.anchoredPosition);
    }

    [Fact]
    public void An_upgrade_hand_stays_hidden_while_its_spot_holds_no_control_and_then_taps_the_one_placed_there()
    {
        using var stage = new ScreensStage(p => p.Currency = 5000);
        var hands = stage.UI.tweener!;
        var eggsHand = hands.hands[0];
        // Removed at once, so the spot is already empty when ToggleHand looks for a control.
        stage.World.DestroyImmediate(stage.World.FindObject("EggsUpgradeButton")!);

        hands.ToggleHand(true, 0);
        stage.Host.RunFrame();
        Assert.False(eggsHand.gameObject.activeSelf);

        var spot = stage.World.FindObject("EggsUpgradeSpot")!;
        // Being a child of the spot with a rect and a button is enough for the hand to accept it
        // as the control to tap.
        var button = new GameObject(stage.World, "EggsUpgradeButton", spot.transform);
        button.AddComponent<UIRect>();
        button.AddComponent<UIButton>();
        // Asked for again, because the earlier call found the spot empty and left the hand hidden.
        hands.ToggleHand(true, 0);
        var before = eggsHand.anchoredPosition;
        stage.Host.RunSeconds(0.2f);

        Assert.True(eggsHand.gameObject.activeSelf);
        Assert.NotEqual(before, eggsHand.anchoredPosition);
    }
}
