/*
 * Runs the flow in the game's own scenes, once from the boot scene through the loader and once
 * across a restart. Each test records flow events, steps the host, and then checks the scene and
 * the objects left in the world. A restart takes effect in the next frame, so one is run before
 * checking.
 */
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.Flow;

/// <summary>The flow in the real scenes of the game.</summary>
public sealed class GameSceneFlowTests
{
    [Fact]
    public void A_first_launch_boots_through_the_loader_into_the_menu_and_writes_the_save_file()
    {
        using var run = new GameRun();
        using var events = run.RecordFlowEvents();

        run.Host.Boot(GameSession.BootSceneIndex);
        Assert.True(run.Host.RunUntil(() => events.Count > 0, 60 * 10));

        Assert.Equal(GameSession.GameSceneIndex, run.World.ActiveScene.buildIndex);
        Assert.Equal(new[] { GameEvent.Start }, events);
        Assert.Equal(1, MainManager.Instance!.currentLevel);
        Assert.True(File.Exists(run.SavePath));
        Assert.Null(run.Host.Find<Loader>());
    }

    [Fact]
    public void A_restart_loads_a_fresh_game_scene_with_one_flow_controller()
    {
        using var run = new GameRun().BootGame();
        // Recording begins after the first scene has started, so the one Start event below belongs
        // to the restart.
        using var events = run.RecordFlowEvents();
        var first = MainManager.Instance!;

        first.Restart();
        run.Host.RunFrame();

        Assert.Equal(2, run.Session.GameSceneLoads);
        Assert.NotSame(first, MainManager.Instance);
        Assert.Single(run.World.FindComponents<MainManager>());
        Assert.Equal(new[] { GameEvent.Start }, events);
    }
}
