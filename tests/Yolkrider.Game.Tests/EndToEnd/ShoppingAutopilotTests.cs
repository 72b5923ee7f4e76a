/*
 * Lets the autopilot loose on the menu with a prepared purse and checks what it has bought by the
 * time the run starts. Start writes the save and the magnet level and hands back an unbooted game
 * with its ledger, so a test can attach its event recorder before calling BootGame. The Gameplay
 * event marks the end of shopping; the tests then compare the ledger with the save.
 */
using Yolkrider.Game.Autoplay;
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.EndToEnd;

/// <summary>The autopilot as a shopper: what it buys on the menu, through the menu's controls, before it starts the run.</summary>
public sealed class ShoppingAutopilotTests
{
    /// <summary>
    /// A limit of 3600 frames, after which the wait for the run to start gives up.
    /// </summary>
    private const int MenuFrames = 60 * 60;

    /// <summary>
    /// The caller owns the returned run and must dispose it.
    /// </summary>
    private static (GameRun run, ShopLedger ledger) Start(int gems, int startingEggs = 0, int magnetLevel = 0)
    {
        var ledger = new ShopLedger();
        var run = new GameRun(new GameOptions { Autoplay = true, Shopping = ledger });
        run.World.MakeCurrent();
        run.World.Prefs.SetInt(MagnetMode.MAGNET_KEY, magnetLevel);
        SaveData.Instance = new SaveData { Currency = gems, startingEggs = startingEggs };
        SaveLoadManager.SaveGame();
        return (run, ledger);
    }

    [Fact]
    public void It_buys_the_cheapest_affordable_upgrade_again_and_again_then_plays_with_the_eggs_it_bought()
    {
        var (run, ledger) = Start(gems: 1000);
        using var _ = run;
        int eggsAtStart = -1;
        // Counts the eggs at the moment play begins, before the track can change the stack; -1
        // means play has not begun.
        using var events = run.RecordFlowEvents(e => { if (e == GameEvent.Gameplay) eggsAtStart = PlayerController.Instance!.eggContainer!.childCount; });
        run.BootGame();
        Assert.True(run.Host.RunUntil(() => eggsAtStart >= 0, MenuFrames), "the run never started");

        // Eggs 100, magnet 100, eggs 150, eggs 225, magnet 250; then eggs at 337, the magnet at 500 and a bird at 1000 are
        // all beyond the 175 gems left.
        Assert.Equal(5, ledger.itemsBought);
        // 100 + 100 + 150 + 225 + 250 = 825, which leaves 175 of the 1000 gems.
        Assert.Equal(825, ledger.gemsSpent);
        Assert.Equal((3, 2, 0), (ledger.eggsBought, ledger.magnetsBought, ledger.birdsBought));
        Assert.Equal(175, SaveData.Instance.Currency);
        Assert.Equal(3, SaveData.Instance.startingEggs);
        Assert.Equal(2, run.World.Prefs.GetInt(MagnetMode.MAGNET_KEY, 0));
        Assert.Equal(3, eggsAtStart);
        Assert.Null(ledger.firstBirdAt);
    }

    [Fact]
    public void With_the_upgrades_out_of_reach_it_unlocks_the_next_bird_rides_it_and_closes_the_store()
    {
        // Eggs are already at their maximum and the magnet is at level 5, so the 1500 gems go to a
        // bird at 1000 and 500 remain.
        var (run, ledger) = Start(gems: 1500, startingEggs: SaveLoadManager.MostStartingEggs, magnetLevel: 5);
        using var _ = run;
        bool started = false;
        using var events = run.RecordFlowEvents(e => started |= e == GameEvent.Gameplay);
        run.BootGame();
        Assert.True(run.Host.RunUntil(() => started, MenuFrames), "the run never started");

        Assert.Equal((1, 1000L), (ledger.birdsBought, ledger.gemsSpent));
        Assert.NotNull(ledger.firstBirdAt);
        Assert.True(SaveData.Instance.IsBirdUnlocked[1]);
        Assert.Equal(1, SaveData.Instance.currentBird);
        // Checks the model the runner really wears, not just the choice stored in the save.
        Assert.Equal(1, Birds.IndexOf(Birds.RunnerModel(run.World)));
        Assert.False(MainManager.Instance!.shop!.shopGO!.activeInHierarchy);
        Assert.Equal(500, SaveData.Instance.Currency);
    }

    [Fact]
    public void Without_the_ledger_it_buys_nothing()
    {
        // Built without Start, which would pass a ledger. 5000 gems would pay for any purchase
        // seen above, so an unchanged balance is not down to lack of money.
        var run = new GameRun(new GameOptions { Autoplay = true });
        using var _ = run;
        run.World.MakeCurrent();
        SaveData.Instance = new SaveData { Currency = 5000 };
        SaveLoadManager.SaveGame();
        bool started = false;
        using var events = run.RecordFlowEvents(e => started |= e == GameEvent.Gameplay);
        run.BootGame();
        Assert.True(run.Host.RunUntil(() => started, MenuFrames), "the run never started");
        Assert.Equal(5000, SaveData.Instance.Currency);
    }
}
