/*
 * Builds the real screens on a ScreensStage with a chosen gem balance and checks how priced
 * controls, and the hands that point at them, respond to it. The priced-control theories draw on
 * one table of a short and a covering balance per control, fetch that control's AffordabilityCue
 * and read its labels, colours and positions after running frames. The balance is set as the stage
 * is built, and the stage must run briefly before anything is read. The unlock control also needs
 * the store opened first.
 */
using TivoraSDK.AdNetwork;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Screens;

/// <summary>What the player sees of a price the balance does or does not cover, and of a press it turns down.</summary>
public sealed class AffordabilityTests
{
    private static AffordabilityCue Cue(ScreensStage stage, string control) => stage.Host.Find(control)!.GetComponent<AffordabilityCue>()!;

    public static TheoryData<string, int, int> Controls => new()
    {
        // control, gems that fall short, gems that cover (the eggs card at level 0 and the magnet card cost 100, a bird 1000)
        { EggsButtonBuilder.ButtonName, 16, 100 },
        { MagnetButtonBuilder.ButtonName, 99, 100 },
        { StoreScreenBuilder.UnlockName, 999, 1000 },
    };

    /// <summary>
    /// Each control is tried on both sides of its price: with 99 gems the magnet card must take the
    /// greyed price colour, and with 100 it must not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Controls))]
    public void A_price_out_of_reach_is_greyed_and_one_in_reach_keeps_its_colours(string control, int shortOf, int covers)
    {
        // Builds a separate stage for each balance, so the two colours compared below come from
        // fresh screens and not from one control changing state. It checks the cue's own verdict
        // on the way and returns the price colour.
        Color PriceColour(int gems)
        {
            using var stage = new ScreensStage(p => p.Currency = gems);
            if (control == StoreScreenBuilder.UnlockName) Assert.True(stage.Host.Click("StoreIcon"));
            stage.Host.RunSeconds(0.2f);
            var cue = Cue(stage, control);
            Assert.Equal(gems >= covers, cue.Affordable);
            // A cue may have no face, in which case only its price label is judged.
            if (cue.face is { } face) Assert.Equal(gems >= covers, face.color != AffordabilityCue.GreyedFace);
            return cue.priceLabel!.color;
        }

        Assert.Equal(AffordabilityCue.GreyedPrice, PriceColour(shortOf));
        Assert.NotEqual(AffordabilityCue.GreyedPrice, PriceColour(covers));
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_press_the_balance_does_not_cover_shakes_the_price_and_says_how_many_gems_are_missing(string control, int shortOf, int covers)
    {
        using var stage = new ScreensStage(p => p.Currency = shortOf);
        if (control == StoreScreenBuilder.UnlockName) Assert.True(stage.Host.Click("StoreIcon"));
        stage.Host.RunSeconds(0.2f);
        var cue = Cue(stage, control);
        var price = cue.priceLabel!.rect;
        // The resting position is read before the press, since the shake is measured as an offset
        // from it and the price must come back to exactly this point.
        var home = price.anchoredPosition;

        Assert.False(cue.needLabel!.gameObject.activeInHierarchy);
        Assert.True(stage.Host.Click(control));
        // The offset is sampled after each of 20 frames, because one reading could fall where the
        // price crosses its resting point. The largest and smallest together prove a swing of more
        // than 3 units to either side.
        var offsets = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            stage.Host.RunFrame();
            offsets.Add(price.anchoredPosition.X - home.X);
        }

        Assert.True(offsets.Max() > 3f && offsets.Min() < -3f, "the price shakes both ways");
        Assert.True(cue.needLabel.gameObject.activeInHierarchy);
        // The label gives the shortfall, not the price: 16 gems against 100 reads 84, and 999
        // against 1000 reads 1.
        Assert.Equal($"{covers - shortOf} MORE GEMS", cue.needLabel.text);
        // A refused press must leave the balance as it was.
        Assert.Equal(shortOf, SaveData.Instance.Currency);

        // The 20 sampled frames have already used up part of the label's time, so a further
        // NeedSeconds takes the stage past its end.
        stage.Host.RunSeconds(AffordabilityCue.NeedSeconds);
        Assert.Equal(home, price.anchoredPosition);
        Assert.False(cue.needLabel.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(0, -1)]     // nothing affordable: only the steering hint
    [InlineData(16, -1)]
    [InlineData(100, 0)]    // both upgrades cost 100: one hand, at the eggs card
    [InlineData(100000, 0)]
    public void The_menu_shows_at_most_one_hand_and_only_at_an_affordable_card(int gems, int upgradeHand)
    {
        using var stage = new ScreensStage(p => p.Currency = gems);
        stage.Host.RunSeconds(0.5f);
        var hands = stage.UI.tweener!;
        // Collects the indices of the visible hands, so that a second hand showing, or the wrong
        // one, fails the comparison below. An expected value of -1 means an empty list.
        var shown = Enumerable.Range(0, hands.hands.Count).Where(i => hands.hands[i].gameObject.activeInHierarchy).ToList();
        bool sweep = stage.UI.tutorialHand!.gameObject.activeInHierarchy;

        Assert.Equal(upgradeHand < 0 ? Array.Empty<int>() : new[] { upgradeHand }, shown);
        // The steering hint and an upgrade hand exclude each other: exactly one of them shows at
        // any of these balances.
        Assert.Equal(upgradeHand < 0, sweep);

        // Spending the gems elsewhere takes the hand away at once, and the steering hint comes back.
        if (upgradeHand < 0) return;
        SaveData.Instance.Currency = 0;
        stage.Host.RunFrame();
        Assert.DoesNotContain(hands.hands, h => h.gameObject.activeInHierarchy);
        Assert.True(stage.UI.tutorialHand.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Every_upgrade_hand_lies_inside_the_screen_all_along_its_tap()
    {
        using var stage = new ScreensStage(p => p.Currency = 100000);
        var hands = stage.UI.tweener!;
        for (int spot = 0; spot < hands.hands.Count; spot++)
        {
            // The false call comes before each new spot so that no hand from the previous pass is
            // left to stand in for the one under test.
            hands.ToggleHand(false, 0);
            hands.ToggleHand(true, spot);
            var hand = hands.hands[spot];
            Assert.True(hand.gameObject.activeInHierarchy);
            // Only the two ends of the tap are measured. On a straight path between them, a hand
            // that fits the screen at both ends fits all the way.
            foreach (var at in new[] { Vector2.Zero, MainMenuScreenBuilder.HandBob })
            {
                // The hand is placed directly and measured without running a frame, so no
                // animation can move it in between.
                hand.anchoredPosition = at;
                var drawn = new List<UIGraphic>();
                UIEventSystem.CollectInDrawOrder(hand.gameObject, drawn);
                foreach (var g in drawn)
                {
                    var r = g.rect.screenRect;
                    Assert.True(r.min.X >= 0f && r.max.X <= stage.World.Screen.width && r.min.Y >= 0f && r.max.Y <= stage.World.Screen.height,
                        $"{g.gameObject.name} of hand {spot} at {at} reaches out of the screen: {r.min}-{r.max}");
                }
            }
        }
    }

    [Fact]
    public void A_house_ad_for_an_upgrade_bounces_its_card_and_says_what_is_missing()
    {
        using var stage = new ScreensStage(p => p.Currency = 16);
        stage.Host.RunSeconds(0.2f);
        var cue = Cue(stage, EggsButtonBuilder.ButtonName);

        HouseAdDestination.Open(HouseAdTargets.Eggs);
        stage.Host.RunFrames(3); // a quarter of the bounce's first swing

        Assert.True(cue.needLabel!.gameObject.activeInHierarchy);
        Assert.NotEqual(Vector3.One, cue.transform.localScale);
        // The eggs card costs 100 at this level, so 100 - 16 leaves 84 to find, the same message a
        // refused press gives.
        Assert.Equal("84 MORE GEMS", cue.needLabel.text);
    }
}
