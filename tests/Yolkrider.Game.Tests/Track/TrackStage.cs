using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Paths;
using Yolkrider.Platform.Scenes;

namespace Yolkrider.Game.Tests.Track;

/// <summary>
/// The track side of the game scene on its own: the level object, the path and the runner's root, built by the real
/// track builder. Each <see cref="Build"/> loads the scene afresh, as every level does. The content folder can be replaced
/// by one holding a test's own "levels" table, or by an empty one (no table).
/// </summary>
public sealed class TrackStage : GameHarness
{
    private Action<GameSceneContext>? adjust;

    /// <param name="levelsTable">the "levels" table to use; null uses the shipped content</param>
    /// <param name="noTable">start without any "levels" table</param>
    /// <param name="seed">seed of the world's random numbers</param>
    public TrackStage(string? levelsTable = null, bool noTable = false, int seed = 1)
    {
        string content = ShippedContent;
        if (levelsTable is not null || noTable)
        {
            content = OwnFolder("content");
            if (levelsTable is not null) File.WriteAllText(Path.Combine(content, "levels.txt"), levelsTable);
        }
        Host = new GameHost(Options(seed, content), new[] { new SceneDefinition(0, "TrackStage", BuildScene) });
    }
    public LevelManager Levels { get; private set; } = null!;
    public LevelConstructor Constructor => Levels.constructor!;
    public PathFollower Follower { get; private set; } = null!;
    public BezierPathComponent PathComponent => Follower.pathCreator!;
    public VertexPath TrackPath => PathComponent.path!;

    /// <summary>The placed pieces (start, chunks, finish), in track order.</summary>
    public List<Chunk> Pieces
    {
        get
        {
            var list = new List<Chunk>();
            var t = Constructor.transform;
            for (int i = 0; i < t.childCount; i++)
                if (t.GetChild(i).gameObject.GetComponent<Chunk>() is { } c) list.Add(c);
            return list;
        }
    }

    /// <summary>Loads a fresh scene; <paramref name="change"/> may alter what the builder made before anything wakes.</summary>
    public TrackStage Build(Action<GameSceneContext>? change = null)
    {
        adjust = change;
        Host.Boot(0);
        return this;
    }

    /// <summary>Loads a fresh scene and builds level <paramref name="level"/> as the flow controller does at start-up.</summary>
    public TrackStage Level(int level)
    {
        Build();
        Levels.InitializeLevel(level);
        return this;
    }

    private void BuildScene(World world)
    {
        var ctx = new GameSceneContext(world, new GameOptions());
        world.BeginBuild();
        try
        {
            TrackBuilder.Build(ctx);
            Levels = ctx.LevelManager!;
            Follower = ctx.PathFollower!;
            adjust?.Invoke(ctx);
        }
        finally
        {
            world.EndBuild();
        }
    }
}
