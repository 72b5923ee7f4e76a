/*
 * Checks how a level's score turns into gems and how the gem balance changes, both through direct
 * calls and through the event of an arriving gem. Each test adds the component it needs to the
 * world of a shared GameRun and calls it without booting the game. The constructor records the
 * balances announced by CurrencyManager in a list, so tests can compare the whole sequence and not
 * just the last value.
 */
using System.Reflection;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Events;

namespace Yolkrider.Game.Tests.Progression;

public sealed class ScoreAndGemsTests : IDisposable
{
    private readonly GameRun run = new();
    private readonly List<int> balances = new();

    /// <summary>
    /// The event is static, so it can be subscribed to before a test creates its CurrencyManager.
    /// xUnit builds a new instance of this class per case, hence the list starts empty.
    /// </summary>
    public ScoreAndGemsTests() => CurrencyManager.GemsUpdated += balances.Add;

    public void Dispose() => run.Dispose();

    private T Keeper<T>() where T : Component, new() => new GameObject(run.World, typeof(T).Name).AddComponent<T>();

    /// <summary>What a gem icon reaching the counter raises.</summary>
    private static void GemArrives(int value)
    {
        // The field is found by its type, not its name; Single throws unless exactly one
        // non-public static field of AnimationsManager is a MulticastEvent of int.
        var field = typeof(AnimationsManager).GetFields(BindingFlags.Static | BindingFlags.NonPublic)
            .Single(f => f.FieldType == typeof(MulticastEvent<int>));
        ((MulticastEvent<int>)field.GetValue(null)!).Raise(value);
    }

    /// <summary>
    /// A later multiplier replaces the earlier one: 37 with steps 2 and 1.5 pays 37 * 1.5 = 55.5,
    /// cut to 55, not 37 * 3 = 111. Without steps the factor is 1, and without pickups the pay is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new float[0], 0)]
    [InlineData(new[] { 10, 20, 7 }, new float[0], 37)]
    [InlineData(new[] { 37 }, new[] { 2.5f }, 92)]
    [InlineData(new[] { 37 }, new[] { 3f }, 111)]
    [InlineData(new[] { 37 }, new[] { 2f, 1.5f }, 55)]
    [InlineData(new[] { 3 }, new[] { 0.5f }, 1)]
    public void A_won_level_pays_the_score_times_the_last_multiplier_truncated(int[] pickups, float[] steps, int gems)
    {
        var score = Keeper<ScoreManager>();
        foreach (var p in pickups) score.AddScore(p);
        foreach (var m in steps) score.SetMultiplier(m);

        Assert.Equal(gems, score.GetGemsBasedOnScore());
        Assert.Equal(pickups.Sum(), score.GetScore());
        Assert.Equal(steps.Length > 0 ? steps[^1] : 1f, score.GetMultiplier());
    }

    [Fact]
    public void Every_score_addition_is_announced_after_the_score_changed()
    {
        var score = Keeper<ScoreManager>();
        var seen = new List<int>();
        ScoreManager.OnScoreUpdated += () => seen.Add(score.GetScore());

        score.AddScore(5);
        // Adding zero is announced too, which is why 5 appears twice in the expected list.
        score.AddScore(0);
        score.AddScore(3);

        Assert.Equal(new[] { 5, 5, 8 }, seen);
    }

    [Fact]
    public void Adding_and_removing_gems_changes_the_saved_balance_and_announces_it_without_a_floor()
    {
        var gems = Keeper<CurrencyManager>();
        SaveData.Instance.Currency = 10;

        gems.AddGems(5);
        gems.RemoveGems(15);
        gems.RemoveGems(4);

        Assert.Equal(new[] { 15, 0, -4 }, balances);
        Assert.Equal(-4, SaveData.Instance.Currency);
        // The keeper never writes the file; the callers decide when to save.
        Assert.False(File.Exists(run.SavePath));
    }

    [Fact]
    public void Each_gem_flight_is_credited_on_arrival_while_the_keeper_is_enabled()
    {
        var gems = Keeper<CurrencyManager>();

        for (int i = 0; i < 5; i++) GemArrives(1);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, balances);

        // The 2 that arrives while the component is disabled is lost, not held back: the next
        // balance is 5 + 3 = 8, not 10.
        gems.enabled = false;
        GemArrives(2);
        gems.enabled = true;
        GemArrives(3);

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 8 }, balances);
        Assert.Equal(8, SaveData.Instance.Currency);
    }

    [Fact]
    public void A_gem_flight_after_the_scene_is_gone_credits_nothing()
    {
        var gems = Keeper<CurrencyManager>();
        // Removing the object must also end its subscription, or the next arrival would still be
        // credited.
        run.World.DestroyImmediate(gems.gameObject);

        GemArrives(4);

        Assert.Empty(balances);
        Assert.Equal(0, SaveData.Instance.Currency);
    }
}
