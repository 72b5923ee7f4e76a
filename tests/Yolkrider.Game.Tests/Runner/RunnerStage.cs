using Yolkrider.Game.Presentation.Vibration;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Audio;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Paths;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Scenes;

namespace Yolkrider.Game.Tests.Runner;

/// <summary>
/// A small hand-built game scene around the real runner rig: flat ground whose top is at y = 0, a straight path along +z,
/// the flow controller, score and gems, sounds with named clips, recorded haptics, effects and an egg pool.
/// Tests add their own track objects (obstacles, pickups, triggers) through the callback.
/// </summary>
public sealed class RunnerStage : GameHarness
{
    public const float PathLength = 400f;

    private readonly Action<RunnerStage, World>? addTrack;
    private readonly int poolSize;
    private readonly bool poolGrows;
    private FlowEventRecorder? events;

    /// <param name="addTrack">adds the test's own track objects to the scene</param>
    /// <param name="poolSize">eggs in the pool at start</param>
    /// <param name="poolGrows">whether the pool makes more eggs when it runs out</param>
    /// <param name="dataDirectory">a data directory shared with another stage (a restart); by default the stage's own</param>
    public RunnerStage(Action<RunnerStage, World>? addTrack = null, int poolSize = 12, bool poolGrows = false, string? dataDirectory = null)
        : base(dataDirectory)
    {
        this.addTrack = addTrack;
        this.poolSize = poolSize;
        this.poolGrows = poolGrows;
        Host = new GameHost(Options(), new[] { new SceneDefinition(0, "RunnerStage", Build) });
    }

    public PlayerController Controller { get; private set; } = null!;
    public MagnetMode Magnet { get; private set; } = null!;
    public MainManager Flow { get; private set; } = null!;
    public PathFollower Follower { get; private set; } = null!;
    public SoundController Sound { get; private set; } = null!;
    public VibrationStandIn Vibrations { get; } = new(isMobilePlatform: true);
    /// <summary>The flow events since <see cref="Boot"/>.</summary>
    public IReadOnlyList<GameEvent> Events => (IReadOnlyList<GameEvent>?)events ?? Array.Empty<GameEvent>();
    /// <summary>Where the burst effect (0) and the confetti effect (1) were created.</summary>
    public List<(int effect, Vector3 at)> Effects { get; } = new();

    public Transform Character => Controller.player!.transform;
    public Transform Container => Controller.eggContainer!;
    public int EggCount => Container.childCount;
    public float CharacterX => Character.localPosition.X;

    /// <summary>Builds and starts the scene (one frame) with the main menu showing.</summary>
    public RunnerStage Boot()
    {
        events ??= RecordFlowEvents();
        Host.Boot(0);
        return this;
    }

    /// <summary>Boots, adds eggs and starts the run.</summary>
    public RunnerStage Run(int eggs = 0)
    {
        Boot();
        Controller.SpawnEggs(eggs);
        Host.RunSeconds(0.2f); // let the stack settle
        Flow.StartGame();
        return this;
    }

    /// <summary>One-shot plays of the named clip so far.</summary>
    public int Plays(string clip)
    {
        int n = 0;
        foreach (var c in World.Audio.History)
            if (c.kind == AudioCommandKind.OneShot && c.clip?.name == clip) n++;
        return n;
    }

    public int Taps()
    {
        int n = 0;
        foreach (var r in Vibrations.Requests) if (r == VibrationRequest.Tap) n++;
        return n;
    }

    private void Build(World world)
    {
        var ctx = new GameSceneContext(world, new GameOptions());

        var ground = new GameObject(world, "Ground") { layer = Layers.Track };
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 1f, PathLength + 20f);
        box.center = new Vector3(0f, -0.5f, PathLength / 2f);

        var soundObject = new GameObject(world, "SoundController");
        soundObject.AddComponent<AudioSource>();
        Sound = soundObject.AddComponent<SoundController>();
        Sound.clickSFX = Clip(SoundNames.Click);
        Sound.collectEgg1 = Clip(SoundNames.CollectEgg1);
        Sound.collectEgg2 = Clip(SoundNames.CollectEgg2);
        Sound.gemCollected = Clip(SoundNames.GemCollected);
        Sound.confettiPop = Clip(SoundNames.ConfettiPop);
        Sound.MagnetOn = Clip(SoundNames.MagnetOn);
        Sound.DropEgg = Clip(SoundNames.DropEgg);
        Sound.flag = Clip(SoundNames.Flag);

        new GameObject(world, "Haptics").AddComponent<HepticController>().vibrations = Vibrations;

        var effects = new GameObject(world, "Effects").AddComponent<ParticleManager>();
        effects.particleTemplates.Add(new Prefab("Burst", w => Marker(w, 0)));
        effects.particleTemplates.Add(new Prefab("Confetti", w => Marker(w, 1)));

        var pool = new GameObject(world, "ObjectPooler").AddComponent<ObjectPooler>();
        pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = RunnerPrefabs.Egg, amountToPool = poolSize, shouldExpand = poolGrows });

        var progression = new GameObject(world, "Progression");
        progression.AddComponent<ScoreManager>();
        progression.AddComponent<CurrencyManager>();

        var pathObject = new GameObject(world, "Path");
        var path = pathObject.AddComponent<BezierPathComponent>();
        path.bezierPath = new BezierPath(new[] { Vector3.Zero, new Vector3(0f, 0f, PathLength) });
        var root = new GameObject(world, "Runner");
        Follower = root.AddComponent<PathFollower>();
        Follower.pathCreator = path;
        Follower.endOfPathInstruction = EndOfPathRule.Stop;
        ctx.PathFollower = Follower;

        RunnerRigBuilder.Build(ctx);
        Controller = ctx.PlayerController!;
        Magnet = ctx.Magnet!;

        Flow = new GameObject(world, "MainManager").AddComponent<MainManager>();
        Flow.pathFollower = Follower;
        Flow.playerController = Controller;
        Controller.gameManager = Flow;

        addTrack?.Invoke(this, world);
    }

    private GameObject Marker(World world, int effect)
    {
        var go = new GameObject(world, "Effect" + effect);
        go.AddComponent<EffectProbe>().woke = at => Effects.Add((effect, at));
        return go;
    }

    private static Sound Clip(string name) => new() { clip = new AudioClip(name, 0.3f) };

    // ---- track objects for tests ----

    /// <summary>A trigger box tagged "Obstacle" from <paramref name="bottom"/> to <paramref name="top"/>, across [x0, x1], starting at z.</summary>
    public static GameObject Obstacle(World world, float z, float bottom = 0f, float top = 1f, float x0 = -2f, float x1 = 2f, float depth = 0.5f)
    {
        var go = new GameObject(world, "Obstacle") { tag = Tags.Obstacle, layer = Layers.Track };
        go.transform.position = new Vector3((x0 + x1) / 2f, bottom, z + depth / 2f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(x1 - x0, top - bottom, depth);
        box.center = new Vector3(0f, (top - bottom) / 2f, 0f);
        return go;
    }

    /// <summary>A trigger box across the track carrying component T, from y = 0 to <paramref name="height"/>.</summary>
    public static T Gate<T>(World world, float z, float height = 6f, float bottom = 0f) where T : Component, new()
    {
        var go = new GameObject(world, typeof(T).Name) { layer = Layers.Track };
        go.transform.position = new Vector3(0f, bottom, z);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, height, 0.3f);
        box.center = new Vector3(0f, height / 2f, 0f);
        return go.AddComponent<T>();
    }

    public static Pickup PickupAt(World world, Chunk? chunk, PickupType kind, Vector3 at, int value = 1, float radius = 0.4f)
    {
        var go = new GameObject(world, "Pickup") { tag = Tags.Pickup, layer = Layers.Pickups };
        go.transform.position = at;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = radius;
        var p = go.AddComponent<Pickup>();
        p.pickup = kind;
        p.value = value;
        p.chunk = chunk;
        return p;
    }

    protected override void ShutDown()
    {
        events?.Dispose();
        base.ShutDown();
    }
}

/// <summary>Reports where an effect copy was made.</summary>
public sealed class EffectProbe : Component
{
    public Action<Vector3>? woke;

    protected override void OnWake() => woke?.Invoke(transform.position);
}
