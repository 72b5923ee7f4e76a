/*
 * Checks that ten levels of winnings pay for an egg and a bird, and that both carry over into the
 * next level. The bot plays until its tenth win, then OnFlow disables it at the following Start so
 * that the test can shop by clicking. Re-enabling it plays one more level, whose Start shows what
 * was kept.
 */
using Yolkrider.Game.Autoplay;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.EndToEnd;

public sealed class EconomyBotTests
{
    private const int Levels = 10;
    private const int MaxFrames = Levels * 60 * 60 * 4;

    [Fact]
    public void Gems_the_bot_earns_over_ten_levels_buy_an_egg_and_a_bird_that_the_next_level_starts_with()
    {
        using var run = new GameRun(new GameOptions { Autoplay = true });
        int won = 0;
        bool shopping = false;
        var starts = new List<(int eggs, int bird)>();
        void OnFlow(GameEvent e)
        {
            if (e == GameEvent.GameComplete) won++;
            if (e != GameEvent.Start) return;
            // Taken at each Start, so the entry shows what the scene began with: (0, 0) is no eggs
            // and the first bird.
            starts.Add((PlayerController.Instance!.eggContainer!.childCount, Birds.IndexOf(Birds.RunnerModel(run.World))));
            // Past the tenth win the bot leaves the menu to the shopper.
            if (won == Levels && !shopping)
            {
                shopping = true;
                run.World.FindComponent<Autopilot>()!.enabled = false;
            }
        }
        using var events = run.RecordFlowEvents(OnFlow);
        run.BootGame();
        Assert.True(run.Host.RunUntil(() => shopping, MaxFrames), $"only {won} levels were won");
        var host = run.Host;
        host.RunFrame();
        int earned = SaveData.Instance.Currency;
        // 1100 is the price of both purchases below: 100 for the egg and 1000 for the bird.
        Assert.True(earned >= 1100, $"ten levels earned only {earned} gems");
        Assert.All(starts, s => Assert.Equal((0, 0), s));

        Assert.True(host.Click(EggsButtonBuilder.ButtonName));
        Assert.Equal(1, PlayerController.Instance!.eggContainer!.childCount);

        Assert.True(host.Click("StoreIcon"));
        Assert.True(host.Click(StoreScreenBuilder.UnlockName));
        // The unlock is checked after 9 * 0.5 + 0.1 = 4.6 simulated seconds. It does not change
        // the runner, which keeps bird 0 until the item itself is clicked.
        host.RunSeconds(9 * 0.5f + 0.1f);
        Assert.True(SaveData.Instance.IsBirdUnlocked[1]);
        Assert.Equal(0, Birds.IndexOf(Birds.RunnerModel(run.World)));
        Assert.True(host.Click(StoreScreenBuilder.ItemName(1)));
        Assert.Equal(1, Birds.IndexOf(Birds.RunnerModel(run.World)));
        Assert.True(host.Click(StoreScreenBuilder.CloseName));
        Assert.Equal(earned - 100 - 1000, SaveData.Instance.Currency);

        // The bot plays on; the next level's scene starts with the bought egg under the new bird.
        int before = starts.Count;
        run.World.FindComponent<Autopilot>()!.enabled = true;
        Assert.True(host.RunUntil(() => starts.Count > before, 60 * 60 * 4), "the next level never started");
        Assert.Equal((1, 1), starts[^1]);
    }
}
