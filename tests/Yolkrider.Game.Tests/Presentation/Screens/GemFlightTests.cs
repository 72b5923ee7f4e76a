/*
 * Exercises the gem flights of AnimationsManager in the real game scene: how many sprites can fly,
 * when the gems are credited and when a sprite is free again. Each test opens a ScreensStage,
 * subscribes through Credits, launches gems and then steps the headless clock. The sprites form a
 * pool in flights.gems, where an inactive one counts as free. A flight takes about one second, so
 * the tests look shortly before or after that moment.
 */
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Screens;

public sealed class GemFlightTests
{
    private static readonly Vector2 Pickup = new(270f, 300f);

    private static List<int> Credits()
    {
        // The handler keeps filling this list after the method returns, so call it before the
        // landings that are to be counted.
        var credits = new List<int>();
        AnimationsManager.OnGemReachedDestination += credits.Add;
        return credits;
    }

    private static int Flying(AnimationsManager flights) => flights.gems.FindAll(g => g.activeInHierarchy).Count;

    [Fact]
    public void Five_gems_with_three_sprites_fly_and_credit_three_times()
    {
        using var stage = new ScreensStage(p => p.Currency = 10);
        var flights = stage.Flights;
        // Three sprites are left for five launches within five frames, so the last two find none
        // free and their gems are dropped, not queued: 10 + 3 × 5 = 25.
        flights.gems.RemoveRange(3, flights.gems.Count - 3);
        var credits = Credits();

        for (int i = 0; i < 5; i++)
        {
            flights.AnimateSingleGem(Pickup + new Vector2(0f, 10f * i), 5);
            stage.Host.RunFrame();
        }
        Assert.Equal(3, Flying(flights));
        Assert.Empty(credits);

        stage.Host.RunSeconds(1f);
        Assert.Equal(new[] { 5, 5, 5 }, credits);
        Assert.Equal(0, Flying(flights));
        Assert.Equal(25, SaveData.Instance.Currency);
        Assert.Equal("25", stage.UI.currencyText!.text);
    }

    [Fact]
    public void Gems_landing_one_after_another_are_all_freed_while_the_counter_bounces()
    {
        using var stage = new ScreensStage();
        var flights = stage.Flights;
        var credits = Credits();
        for (int i = 0; i < 4; i++)
        {
            flights.AnimateSingleGem(Pickup, 2);
            // Launches 5 frames apart land 5 frames apart; the last starts at frame 15 and lands
            // near frame 75, before the run ends at frame 80.
            stage.Host.RunFrames(5);
        }

        stage.Host.RunSeconds(1f);
        Assert.Equal(new[] { 2, 2, 2, 2 }, credits);
        Assert.Equal(0, Flying(flights));
    }

    [Fact]
    public void A_gem_flies_from_the_pickup_point_and_lands_on_the_counter_icon()
    {
        using var stage = new ScreensStage();
        var flights = stage.Flights;
        var sprite = flights.gems[0];
        var rect = sprite.GetComponent<UIRect>()!;
        var goal = flights.target!.screenPosition;
        var credits = Credits();
        float t0 = stage.World.Clock.time;

        flights.AnimateSingleGem(Pickup, 3);
        Assert.True(sprite.activeSelf);
        Assert.Equal(Pickup.X, rect.screenPosition.X, 2);
        Assert.Equal(Pickup.Y, rect.screenPosition.Y, 2);

        Reveal.RunTo(stage.Host, t0, 0.5f);
        float halfway = Vector2.Distance(rect.screenPosition, goal);
        // At least one unit away from both ends, so neither a sprite that never left nor one that
        // jumped to the goal passes.
        Assert.InRange(halfway, 1f, Vector2.Distance(Pickup, goal) - 1f);
        Reveal.RunTo(stage.Host, t0, 1f - Reveal.Frame);
        Assert.Empty(credits);

        Reveal.RunTo(stage.Host, t0, 1f + Reveal.Frame);
        Assert.Equal(new[] { 3 }, credits);
        Assert.False(sprite.activeSelf);
        Assert.True(Vector2.Distance(goal, rect.screenPosition) < 0.01f);

        // The freed sprite is the first one taken again.
        flights.AnimateSingleGem(Pickup, 1);
        Assert.True(sprite.activeSelf);
    }

    [Fact]
    public void A_burst_flies_the_free_sprites_among_the_first_six_and_credits_once()
    {
        using var stage = new ScreensStage();
        var flights = stage.Flights;
        Assert.True(flights.gems.Count >= 6);
        flights.AnimateSingleGem(Pickup, 1);
        flights.AnimateSingleGem(Pickup, 1);
        // The two single gems are already flying but have not landed, so this list still receives
        // their credits of 1.
        var credits = Credits();

        flights.AnimateGems(Pickup, 30);
        // gems[0] and gems[1] are taken, so the burst gets gems[2] to gems[5], and its 30 gems
        // arrive as one credit however many sprites carry them.
        Assert.Equal(6, Flying(flights));
        for (int i = 6; i < flights.gems.Count; i++) Assert.False(flights.gems[i].activeSelf);
        for (int i = 2; i < 6; i++)
            Assert.True(Vector2.Distance(flights.gems[i].GetComponent<UIRect>()!.screenPosition, Pickup) <= flights.spread + 0.01f);

        stage.Host.RunSeconds(1.05f);
        // Sorted because the order of landing is not what is checked.
        Assert.Equal(new[] { 1, 1, 30 }, credits.Order());
        Assert.Equal(0, Flying(flights));
    }
}
