using System.Diagnostics;
using Raylib_cs;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Input;

/// <summary>
/// Reads the mouse (or the first touch point where the device has one), the keyboard and the gamepads once per frame into the
/// world's input: the pointer as a touch, the keys and pads as the game's actions and its steering axis.
/// </summary>
internal sealed class DesktopInput
{
    private readonly PointerTracker pointer = new();
    private readonly GamepadDevice gamepads = new();
    private readonly long startedAt = Stopwatch.GetTimestamp();

    private readonly ButtonMerge button = new();
    private readonly IButtonEdgeSource? edges;

    /// <param name="edges">every press and release of the left button between frames, where the system offers them</param>
    public DesktopInput(IButtonEdgeSource? edges)
    {
        this.edges = edges;
    }

    private static readonly (KeyboardKey Device, Key Game)[] Keys =
    {
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F11, Key.F11), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space),
    };

    /// <summary>True when F11 or Alt+Enter asked for fullscreen this frame.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>The pads, for what else needs to reach them.</summary>
    public GamepadReader Gamepads => gamepads.Reader;

    public void Feed(InputState input, int windowHeight, DebugLog log)
    {
        bool touch = Raylib.GetTouchPointCount() > 0;
        var position = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var polled = new PolledButton(touch || Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
        var between = new ButtonEdges();
        edges?.Drain(ref between);
        bool onWindow = Raylib.IsCursorOnScreen();
        if (!touch && between.ScreenPosition is { } screen)
        {
            // A pointer that jumped with its press (a touch screen's tap, a synthetic click) is placed where the press was.
            position = screen - Raylib.GetWindowPosition();
            onWindow = position.X >= 0f && position.Y >= 0f && position.X < Raylib.GetScreenWidth() && position.Y < Raylib.GetScreenHeight();
        }
        var (held, down, up) = button.Merge(polled, between, onWindow);
        pointer.Feed(input, new PointerSample(held, down, up, position), windowHeight);

        bool left = Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left);
        bool right = Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right);
        float padSteer = gamepads.Feed(input, Stopwatch.GetElapsedTime(startedAt).TotalSeconds, log);
        input.FeedHorizontalAxis(GamepadReader.Combine(KeyboardAxis.Horizontal(left, right), padSteer));

        // The queue of presses, not the key state: a key pressed and released between two frames still counts.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        FullscreenToggled = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var pressed = (KeyboardKey)key;
            if (pressed == KeyboardKey.F11 || (alt && pressed == KeyboardKey.Enter)) FullscreenToggled = true;
            if (alt && pressed == KeyboardKey.Enter) continue; // Alt+Enter belongs to the window
            foreach (var (device, game) in Keys)
                if (device == pressed) input.FeedKeyDown(game);
            if (KeyActions.For(pressed, shift) is { } action) input.FeedAction(action, InputDevice.Keyboard);
            else if (pressed is KeyboardKey.A or KeyboardKey.D) input.NoteDevice(InputDevice.Keyboard);
        }
    }
}
