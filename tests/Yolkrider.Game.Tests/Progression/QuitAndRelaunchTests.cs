/*
 * Spends gems through one main menu control, ends that game, starts a second one on the same
 * directory and checks what it shows. A Sink describes a case: the starting gems, an edit of the
 * record before it is saved, the clicks that buy, and the check for the relaunch. The theory
 * writes the record first and boots afterwards, so the purchase starts from a known balance. The
 * balance must be right twice, straight after the purchase and again after the relaunch.
 */
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Hosting;

namespace Yolkrider.Game.Tests.Progression;

/// <summary>
/// Each way to spend gems, bought through its control on the main menu; then the game is quit right there (no level is played,
/// nothing else saves) and launched again on the same data directory.
/// </summary>
public sealed class QuitAndRelaunchTests
{
    /// <summary>
    /// Progress runs before the first boot, Buy in the first game and AssertBought in the
    /// relaunched one; GemsLeft is compared in both.
    /// </summary>
    public sealed record Sink(string Name, int Gems, Action<SaveData> Progress, Action<GameHost> Buy, int GemsLeft, Action<GameHost> AssertBought)
    {
        /// <summary>
        /// Test output prints this name in place of the record with its delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<Sink> Sinks => new()
    {
        new Sink("extra egg", 250, _ => { }, h => Assert.True(h.Click(EggsButtonBuilder.ButtonName)), 150, h =>
        {
            Assert.Equal(1, SaveData.Instance.startingEggs);
            Assert.Equal(1, PlayerController.Instance!.eggContainer!.childCount);
            Assert.Equal("LVL.1", h.Get<Bonuses>().currentBonusLevelTEXT!.text);
        }),
        new Sink("magnet", 250, _ => { }, h => Assert.True(h.Click(MagnetButtonBuilder.ButtonName)), 150, h =>
        {
            Assert.Equal(1, h.Get<MagnetMode>().currentLevel);
            Assert.Equal("LVL. 1", h.Get<MagnetMode>().ui!.currentLevel!.text);
        }),
        new Sink("unlock", 1250, _ => { }, h =>
        {
            Assert.True(h.Click("StoreIcon"));
            Assert.True(h.Click(StoreScreenBuilder.UnlockName));
            h.RunSeconds(5f);
        }, 250, h =>
        {
            // Entry 1 joins entry 0, while the runner still wears bird 0: an unlock does not
            // select the bird.
            Assert.Equal(new[] { true, true, false, false, false, false, false, false, false }, SaveData.Instance.IsBirdUnlocked);
            Assert.Equal(0, Birds.IndexOf(Birds.RunnerModel(h.World)));
        }),
        new Sink("select", 40, p => p.IsBirdUnlocked[6] = true, h =>
        {
            // Bird 6 is already unlocked by the Progress step, so choosing it is free and the 40
            // gems stay.
            Assert.True(h.Click("StoreIcon"));
            Assert.True(h.Click(StoreScreenBuilder.ItemName(6)));
        }, 40, h =>
        {
            Assert.Equal(6, SaveData.Instance.currentBird);
            Assert.Equal(6, Birds.IndexOf(Birds.RunnerModel(h.World)));
        }),
    };

    [Theory]
    [MemberData(nameof(Sinks))]
    public void The_relaunched_game_shows_exactly_the_balance_and_the_items_bought(Sink sink)
    {
        // The data directory outlives the first process, as it does on disk.
        using var folder = new TemporaryFolder();
        string data = folder.Path;
        using (var first = new GameRun(dataDirectory: data))
        {
            // The save members used next are static and take no world, so this run's world is made
            // current beforehand.
            first.World.MakeCurrent();
            var record = new SaveData { Currency = sink.Gems };
            sink.Progress(record);
            SaveData.Instance = record;
            SaveLoadManager.SaveGame();
            first.BootGame();
            first.Host.RunFrame();

            sink.Buy(first.Host);
            Assert.Equal(sink.GemsLeft, SaveData.Instance.Currency);
        }

        // The first run was disposed at the end of its block, so the two games never overlap on
        // the directory.
        using var relaunched = new GameRun(dataDirectory: data).BootGame();
        relaunched.Host.RunFrame();
        Assert.Equal(sink.GemsLeft, SaveData.Instance.Currency);
        Assert.Equal(sink.GemsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), relaunched.Host.Get<UIManager>().currencyText!.text);
        sink.AssertBought(relaunched.Host);
    }
}
