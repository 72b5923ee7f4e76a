using TivoraSDK;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Scenes;

namespace Yolkrider.Game.Tests.Flow;

/// <summary>
/// A game process whose game scene holds the flow objects, a camera rig and a bare runner with an egg container, and nothing of the
/// track or the interface, so the flow can be driven step by step. Scene 0 is the real boot scene.
/// </summary>
public sealed class FlowStage : GameHarness
{
    private readonly int eggsAtStart;
    private readonly FlowEventRecorder events;

    public FlowStage(int eggs = 0)
    {
        eggsAtStart = eggs;
        Host = new GameHost(Options(), new[]
        {
            new SceneDefinition(GameSession.BootSceneIndex, "Boot", BootSceneBuilder.Build),
            new SceneDefinition(GameSession.GameSceneIndex, "Game", BuildGameScene),
        });
        events = RecordFlowEvents();
    }

    /// <summary>Every flow event raised, in order.</summary>
    public FlowEventRecorder Events => events;

    public int GameSceneLoads { get; private set; }

    public MainManager Main => MainManager.Instance ?? throw new InvalidOperationException("no flow controller");
    public Transform EggContainer => PlayerController.Instance?.eggContainer ?? throw new InvalidOperationException("no runner");
    public FollowCamera Camera => Host.Get<FollowCamera>();

    /// <summary>Writes a save file as an earlier session would have left it.</summary>
    public FlowStage WithSave(Action<SaveData> progress)
    {
        var record = new SaveData();
        progress(record);
        SaveData.Instance = record;
        SaveLoadManager.SaveGame();
        return this;
    }

    public FlowStage BootGame()
    {
        Host.Boot(GameSession.GameSceneIndex);
        return this;
    }

    public IReadOnlyList<AnalyticsEvent> Progression(string type)
    {
        var found = new List<AnalyticsEvent>();
        foreach (var e in LocalAnalyticsStandIn.Events)
            if (e.Kind == AnalyticsEventKind.Progression && e.Id == type) found.Add(e);
        return found;
    }

    public IReadOnlyList<AnalyticsEvent> DesignEvents()
    {
        var found = new List<AnalyticsEvent>();
        foreach (var e in LocalAnalyticsStandIn.Events)
            if (e.Kind == AnalyticsEventKind.Design) found.Add(e);
        return found;
    }

    private void BuildGameScene(World world)
    {
        GameSceneLoads++;
        var ctx = new GameSceneContext(world, new GameOptions());

        var cameraObject = new GameObject(world, "Main Camera") { tag = Tags.MainCamera };
        ctx.MainCamera = cameraObject.AddComponent<Camera>();
        ctx.FollowCamera = cameraObject.AddComponent<FollowCamera>();

        // The runner only provides its egg container here: its steering and magnet stay switched off.
        var runner = new GameObject(world, "Runner");
        runner.AddComponent<PlayerController>().enabled = false;
        runner.AddComponent<MagnetMode>().enabled = false;
        var container = new GameObject(world, "EggContainer", runner.transform).transform;
        runner.GetComponent<PlayerController>()!.eggContainer = container;
        for (int i = 0; i < eggsAtStart; i++) _ = new GameObject(world, $"Egg {i}", container) { tag = Tags.Egg };

        FlowBuilder.Build(ctx);
    }

    protected override void ShutDown()
    {
        events.Dispose();
        base.ShutDown();
    }
}
