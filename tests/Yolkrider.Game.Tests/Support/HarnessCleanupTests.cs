/*
 * Checks that test harnesses clean up after themselves. One theory builds each kind of harness
 * through Make, writes to its data directory and looks for the folder after disposal; the other
 * tests cover a shared data directory and the unsubscribing of event recorders.
 */
using Yolkrider.Game.Tests.Flow;
using Yolkrider.Game.Tests.Presentation;
using Yolkrider.Game.Tests.Runner;
using Yolkrider.Game.Tests.Track;

namespace Yolkrider.Game.Tests.Support;

/// <summary>The harnesses leave the temporary directory as they found it, and stop listening to the game when disposed.</summary>
public sealed class HarnessCleanupTests
{
    public static TheoryData<string> Harnesses => new() { "game run", "flow stage", "runner stage", "track stage with its own table", "tiny scene" };

    /// <summary>
    /// The labels must match those in Harnesses, as an unknown one throws. Each arm also starts its
    /// harness, so there is a live world to dispose of.
    /// </summary>
    private static GameHarness Make(string kind) => kind switch
    {
        "game run" => new GameRun().BootGame(),
        "flow stage" => new FlowStage().WithSave(d => d.Level = 2).BootGame(),
        "runner stage" => new RunnerStage().Boot(),
        "track stage with its own table" => new TrackStage("1, 2").Level(1),
        "tiny scene" => new TinyScene(w => _ = new GameObject(w, "Thing")).Boot(),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Harnesses))]
    public void A_harness_deletes_everything_it_wrote_when_disposed(string kind)
    {
        string folder, data;
        using (var harness = Make(kind))
        {
            folder = harness.FolderPath;
            data = harness.DataDirectory;
            // The log entry and the check for files below ensure there is something to delete; an
            // empty directory would make the test too weak.
            harness.World.Log.Write("written to the log file");
            Assert.StartsWith(folder, data, StringComparison.Ordinal);
            Assert.NotEmpty(Directory.GetFiles(data));
        }

        Assert.False(Directory.Exists(folder), $"{folder} is left behind");
        Assert.StartsWith(TemporaryFolder.RunFolder, folder, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_directory_handed_to_a_harness_outlives_it_for_the_next_one()
    {
        using var shared = new TemporaryFolder();
        // The save is made while the game is still alive, and the harness is disposed before the
        // file is looked for.
        using (new GameRun(dataDirectory: shared.Path).BootGame()) SaveLoadManager.SaveGame();

        Assert.True(File.Exists(shared.File(SaveLoadManager.FileName)), "the first run's save is there for the second");
    }

    [Fact]
    public void A_disposed_recorder_hears_no_more_flow_events_and_a_live_one_hears_them_in_order()
    {
        using var stage = new FlowStage().BootGame();
        var finished = stage.RecordFlowEvents();
        using var live = stage.RecordFlowEvents();
        // Both recorders subscribed after the boot, so disposal is the only difference between
        // them when the two calls raise their events.
        finished.Dispose();

        stage.Main.StartGame();
        stage.Main.WinGame();

        Assert.Empty(finished);
        Assert.Equal(new[] { GameEvent.Gameplay, GameEvent.GameComplete }, live);
    }
}
