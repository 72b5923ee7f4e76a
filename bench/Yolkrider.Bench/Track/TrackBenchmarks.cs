using BenchmarkDotNet.Attributes;
using Yolkrider.Game.Scenes;
using Yolkrider.Game.Track;
using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Paths;
using Yolkrider.Platform.Scenes;

namespace Yolkrider.Bench.Track;

/// <summary>The track side of the game scene on its own (level object, path, runner root), as the track builder makes it.</summary>
internal sealed class TrackBench : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "yolkrider-bench", Guid.NewGuid().ToString("N"));

    public TrackBench()
    {
        Host = new GameHost(new WorldOptions
        {
            DataDirectory = dataDirectory,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
            LogToStandardError = false,
        }, new[] { new SceneDefinition(0, "Track", world =>
        {
            var ctx = new GameSceneContext(world, new GameOptions());
            TrackBuilder.Build(ctx);
            Levels = ctx.LevelManager!;
            Follower = ctx.PathFollower!;
        }) });
    }

    public GameHost Host { get; }
    public LevelManager Levels { get; private set; } = null!;
    public PathFollower Follower { get; private set; } = null!;

    /// <summary>A fresh scene with no track yet, as at the start of every level.</summary>
    public void FreshScene()
    {
        Host.World.MakeCurrent();
        Host.Boot(0);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDirectory, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>
/// Building a level's track at scene start: the layout, every piece and the path. Each measurement is one build on a fresh scene.
/// Goal: under 5 ms for a 12-chunk level.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(5)]
[IterationCount(25)]
public class TrackBuildBenchmarks
{
    private TrackBench bench = null!;
    private int longSeed;

    /// <summary>Chunks that the seed used for level 999 draws.</summary>
    public int LongLevelChunks { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        bench = new TrackBench();
        bench.FreshScene();
        // Level 1,000 is a multiple of 5 and gets the 12-chunk showcase; 999 is generated with up to 123 chunks.
        for (int seed = 1; seed < 10_000; seed++)
        {
            bench.Host.World.Random.Reseed(seed);
            bench.Levels.levelNumber = 999;
            bench.Levels.MakeRandom();
            if (bench.Levels.leveldata.Length < 110) continue;
            longSeed = seed;
            LongLevelChunks = bench.Levels.leveldata.Length;
            break;
        }
        Console.WriteLine($"// level 999 with seed {longSeed}: {LongLevelChunks} chunks");
    }

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [IterationSetup]
    public void FreshScene() => bench.FreshScene();

    [IterationSetup(Target = nameof(InitializeLevel999))]
    public void FreshSceneLong()
    {
        bench.FreshScene();
        bench.Host.World.Random.Reseed(longSeed);
    }

    /// <summary>Table line 20: twelve chunks with two turns.</summary>
    [Benchmark(Baseline = true)]
    public int InitializeLevel20TwelveChunks()
    {
        bench.Levels.InitializeLevel(20);
        return bench.Levels.leveldata.Length;
    }

    /// <summary>Level 1,000: the generated rule's showcase (twelve chunks).</summary>
    [Benchmark]
    public int InitializeLevel1000()
    {
        bench.Levels.InitializeLevel(1000);
        return bench.Levels.leveldata.Length;
    }

    /// <summary>Level 999: a generated level of over a hundred chunks.</summary>
    [Benchmark]
    public int InitializeLevel999()
    {
        bench.Levels.InitializeLevel(999);
        return bench.Levels.leveldata.Length;
    }
}

/// <summary>Per-frame path work on a long generated track: lookups by distance and the follower's step. Goal: no allocation.</summary>
[MemoryDiagnoser]
public class TrackPathBenchmarks
{
    private const int Steps = 1000;
    private TrackBench bench = null!;
    private VertexPath path = null!;

    [GlobalSetup]
    public void Setup()
    {
        bench = new TrackBench();
        bench.FreshScene();
        var layout = new int[120];
        for (int i = 0; i < layout.Length; i++) layout[i] = i > 0 && i % 5 == 0 ? (i / 5 % 2 == 1 ? 31 : 32) : 5 + i % 15;
        bench.Levels.constructor!.Construct(layout);
        path = bench.Follower.pathCreator!.path!;
        bench.Host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [Benchmark]
    public float PointAndRotationByDistance()
    {
        float sum = 0f;
        float step = path.length / Steps;
        for (int i = 0; i < Steps; i++)
        {
            var p = path.GetPointAtDistance(i * step, EndOfPathRule.Stop);
            var q = path.GetRotationAtDistance(i * step, EndOfPathRule.Stop);
            sum += p.X + q.W;
        }
        return sum;
    }

    [Benchmark]
    public float FollowerRun()
    {
        var follower = bench.Follower;
        follower.distanceTravelled = 0f;
        for (int i = 0; i < Steps; i++) follower.Run();
        return follower.distanceCovered;
    }
}
