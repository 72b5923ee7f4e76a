using Yolkrider.Platform.Audio;
using Yolkrider.Platform.Haptics;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Randomness;
using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.Routines;
using Yolkrider.Platform.Scenes;
using Yolkrider.Platform.Storage;
using Yolkrider.Platform.Text;
using Yolkrider.Platform.Time;
using Yolkrider.Platform.Tweens;
using Yolkrider.Platform.UI;

namespace Yolkrider.Platform;

/// <summary>
/// One running game: its scenes, clock, physics, tweens, routines, input, interface, audio, storage and log.
/// Everything runs on one thread; a host (headless or the desktop window) drives it frame by frame through <see cref="Step"/>.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? current;

    /// <summary>The world whose frame (or scene build) is running on this thread; static game helpers read it.</summary>
    public static World? Current => current;

    private readonly Scene persistentScene = new(-1, "DontDestroyOnLoad");
    private Scene activeScene = new(-1, "Empty");

    public World(WorldOptions options)
    {
        Options = options;
        current = this;
        Clock = new GameClock();
        WallClock = options.WallClock ?? new GameTimeWallClock(Clock);
        Log = new DebugLog(options.LogFile ?? Path.Combine(options.DataDirectory, DebugLog.DefaultFileName), options.LogToStandardError,
            clock: WallClock, verbose: options.LogVerbose);
        if (options.LogStart is { } start) Log.WriteStart(start);
        DataDirectory = options.DataDirectory;
        Directory.CreateDirectory(DataDirectory);
        Random = new RandomSource(options.Seed);
        Content = new ContentLibrary(options.ContentDirectory, Log);
        Prefs = new PreferenceStore(Path.Combine(DataDirectory, PreferenceStore.FileName), Log);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Graphics = new GraphicsSettings(Prefs);
        Input = new InputState();
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        UI = new UIEventSystem();
        Texts = new TextTable(options.Locale);
        Audio = new AudioSystem(this);
        Application = new ApplicationState { productName = options.ProductName, version = options.Version };
    }

    public WorldOptions Options { get; }
    public GameClock Clock { get; }

    /// <summary>Wall-clock time from the host, for services only; game logic runs on <see cref="Clock"/>.</summary>
    public TimeProvider WallClock { get; }
    public RandomSource Random { get; }
    public DebugLog Log { get; }
    public PreferenceStore Prefs { get; }
    public ContentLibrary Content { get; }
    public ScreenInfo Screen { get; }
    public GraphicsSettings Graphics { get; }
    public InputState Input { get; }
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    /// <summary>
    /// The world's physics, made the first time something asks for it (the first collider or body, as a rule): a world without
    /// either, such as the boot screen's, has nothing to step, and its first frame does not wait for the physics' buffers.
    /// </summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld();

    /// <summary>The physics if anything has asked for it yet; none means no collider or body was ever attached.</summary>
    internal PhysicsWorld? PhysicsIfMade => physics;

    private PhysicsWorld? physics;
    public UIEventSystem UI { get; }

    /// <summary>The interface's texts in the locale the host chose.</summary>
    public TextTable Texts { get; }
    public AudioSystem Audio { get; }
    public ApplicationState Application { get; }

    /// <summary>The gamepad's rumble where the host offers one (the desktop window); null elsewhere.</summary>
    public IGamepadRumble? Rumble { get; set; }

    /// <summary>The persistent data directory (per user; tests point it at a temporary folder).</summary>
    public string DataDirectory { get; }

    /// <summary>
    /// Raised once when the host is done with the world, before its log closes: a service that writes the world's files from a
    /// thread of its own stops there, so a task finishing late does not write into a data directory that may be gone.
    /// </summary>
    public event Action? Ended;

    private int ended;

    internal void End()
    {
        if (Interlocked.Exchange(ref ended, 1) == 0) Ended?.Invoke();
        // A thread that goes on to other work (a test runner's, a bench's) reaches no state of a finished game.
        if (current == this) current = null;
    }

    public Scene ActiveScene => activeScene;
    public Scene PersistentScene => persistentScene;
    internal Scene SceneForNewObjects => activeScene;

    /// <summary>Makes this world the current one on this thread (hosts call it before driving a frame).</summary>
    public void MakeCurrent() => current = this;
}
