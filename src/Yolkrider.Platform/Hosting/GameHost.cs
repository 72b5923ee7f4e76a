using System.Numerics;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.Scenes;
using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Hosting;

/// <summary>
/// Drives a world frame by frame on a hand-set clock. Tests, benchmarks and the desktop app all run the game through it:
/// register scenes, boot, advance frames, and press, drag, click and type like a player.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public GameHost(WorldOptions options, IEnumerable<SceneDefinition> scenes)
    {
        World = new World(options);
        foreach (var s in scenes) World.RegisterScene(s);
    }

    public World World { get; }

    /// <summary>Frame time used when a step is not given one.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    public int FrameCount => World.Clock.frameCount;

    /// <summary>Loads the scene with <paramref name="buildIndex"/> and runs the frame that applies the load.</summary>
    public void Boot(int buildIndex = 0)
    {
        World.MakeCurrent();
        World.LoadScene(buildIndex);
        RunFrame();
    }

    public void RunFrame(float? frameTime = null, Action? draw = null) => World.Step(frameTime ?? FrameTime, draw);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 120)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    // ---- input, as a player gives it ----

    public Vector2 ScreenCenter => new(World.Screen.width / 2f, World.Screen.height / 2f);

    public void PointerDown(Vector2 screen) => World.Input.FeedPointerDown(screen);
    public void PointerMove(Vector2 screen) => World.Input.FeedPointerMove(screen);
    public void PointerUp() => World.Input.FeedPointerUp();
    public void PressKey(Key key) => World.Input.FeedKeyDown(key);
    public void SetHorizontalAxis(float value) => World.Input.FeedHorizontalAxis(value);

    /// <summary>Asks for an action as a key or a gamepad button would (navigate, accept, back, pause).</summary>
    public void Press(InputAction action, InputDevice device = InputDevice.Keyboard) => World.Input.FeedAction(action, device);

    /// <summary>Puts a finger down, drags it by <paramref name="dx"/> pixels spread over <paramref name="frames"/> frames, and keeps holding.</summary>
    public void Drag(Vector2 from, float dx, int frames)
    {
        PointerDown(from);
        RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(from + new Vector2(dx * i / frames, 0));
            RunFrame();
        }
    }

    /// <summary>Taps the centre of the interface element named <paramref name="name"/>; true when its control took the click.</summary>
    public bool Click(string name)
    {
        var go = World.FindObject(name) ?? throw new InvalidOperationException($"no object named '{name}' to click");
        var rect = go.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{name}' is not an interface element");
        if (!go.activeInHierarchy) return false;
        var button = go.GetComponent<UIButton>();
        int before = button?.clickCount ?? 0;
        var at = rect.screenRect.center;
        PointerDown(at);
        RunFrame();
        PointerUp();
        RunFrame();
        return button is not null ? button.clickCount > before : World.UI.lastClicked == go;
    }

    // ---- lookups ----

    public GameObject? Find(string name) => World.FindObject(name);
    public T? Find<T>() where T : class => World.FindComponent<T>();

    public T Get<T>() where T : class => World.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>The game is over: what keeps files of the world closes them (work still finishing on other threads writes nothing more), then the log.</summary>
    public void Dispose()
    {
        World.End();
        World.Log.Dispose();
    }
}
