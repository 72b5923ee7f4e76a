/*
 * Measures the screen rectangles of the booted main menu to show that hints and captions do not
 * cover each other. The tests find controls by name, place the moving hands by hand at chosen
 * points of their path, and compare rectangles. Graphics gathers the visible parts of a hint and
 * AssertApart rejects any overlap with the area to be kept readable.
 */
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Screens;

/// <summary>Nothing on the real main menu hides what the player must read: an upgrade card's caption and price, the title.</summary>
public sealed class MainMenuLayoutTests
{
    [Theory]
    [InlineData(0)] // the eggs card, bottom left
    [InlineData(1)] // the magnet card, bottom right
    public void An_upgrade_cards_hand_hint_leaves_its_title_level_and_price_readable_all_along_its_tap(int spot)
    {
        using var run = new GameRun().BootGame();
        // Enough to cover the price of either upgrade, without which the hand would stay hidden.
        SaveData.Instance.Currency = 100000;
        // Refreshes the card and shows its hand, as the balance covering the price does.
        if (spot == 0) run.Host.Get<Bonuses>().ToggleHand();
        else run.Host.Get<MagnetMode>().UpgradeMagnetMode();
        run.Host.RunFrame();
        // Only one hand shows at a time, the eggs card's first: here the magnet's is looked at on its own.
        if (spot == 1) run.Host.Get<TweenAnimations>().ToggleHand(false, 0);
        var hand = run.Host.Get<TweenAnimations>().hands[spot];
        Assert.True(hand.gameObject.activeInHierarchy);
        var card = run.Host.Find(spot == 0 ? EggsButtonBuilder.ButtonName : MagnetButtonBuilder.ButtonName)!.transform;

        // The two ends of the tap: the resting place and the full bob. No frame runs in the loop,
        // so the animation cannot move the hand away from the position just set.
        foreach (var at in new[] { Vector2.Zero, MainMenuScreenBuilder.HandBob })
        {
            hand.anchoredPosition = at;
            foreach (var part in new[] { "Title", "Level", "PricePill" })
                AssertApart(Graphics(hand.transform), card.FindDeep(part)!.gameObject.GetComponent<UIRect>()!.screenRect, $"the hand at {at} over {part}");
        }
    }

    [Fact]
    public void The_tap_to_play_rail_and_its_sweeping_hand_keep_clear_of_both_upgrade_spots()
    {
        using var run = new GameRun().BootGame();
        var ui = run.Host.Get<UIManager>();
        var spots = new[] { MainMenuScreenBuilder.EggsUpgradeSpotName, MainMenuScreenBuilder.MagnetUpgradeSpotName }
            .Select(n => run.Host.Find(n)!.GetComponent<UIRect>()!.screenRect).ToArray();
        var rail = run.Host.Find("SwipeRail")!.transform;

        // The hand sweeps between 0 and 350, so steps of 25 sample the whole path, both ends
        // included.
        for (float x = 0f; x <= 350f; x += 25f)
        {
            ui.tutorialHand!.anchoredPosition = new Vector2(x, 0f);
            foreach (var spot in spots)
            {
                AssertApart(Graphics(rail), spot, "the rail over an upgrade spot");
                AssertApart(Graphics(ui.tutorialHand.transform), spot, $"the sweeping hand at {x} over an upgrade spot");
            }
        }
    }

    [Fact]
    public void The_shop_caption_keeps_its_distance_from_the_games_title()
    {
        using var run = new GameRun().BootGame();
        var shop = run.Host.Find("StoreLabel")!.GetComponent<UIRect>()!.screenRect;
        var title = run.Host.Find("GameTitle")!.GetComponent<UIRect>()!.screenRect;
        // The gap runs from the title's largest Y to the caption's smallest, so an overlap gives a
        // negative number and fails as well.
        Assert.True(shop.min.Y - title.max.Y >= 8f, $"{shop.min.Y - title.max.Y:0} px between SHOP and the title");
    }

    /// <summary>
    /// Inactive graphics are left out, so the hint must be showing when this is called for its
    /// parts to be compared.
    /// </summary>
    private static List<ScreenRect> Graphics(Transform root)
    {
        var found = new List<UIGraphic>();
        root.gameObject.GetComponentsInChildren(found, includeInactive: false);
        return found.Select(g => g.GetComponent<UIRect>()!.screenRect).ToList();
    }

    private static void AssertApart(List<ScreenRect> parts, ScreenRect other, string what)
    {
        foreach (var r in parts)
        {
            // The rectangles overlap only if their spans cross on both axes. The comparisons are
            // strict, so touching edges are allowed: spans 0 to 10 and 10 to 20 do not cross, as
            // 10 < 10 is false.
            bool overlap = r.min.X < other.max.X && other.min.X < r.max.X && r.min.Y < other.max.Y && other.min.Y < r.max.Y;
            Assert.False(overlap, $"{what}: ({r.min.X:0},{r.min.Y:0})-({r.max.X:0},{r.max.Y:0}) meets ({other.min.X:0},{other.min.Y:0})-({other.max.X:0},{other.max.Y:0})");
        }
    }
}
