using System.Numerics;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Input;

/// <summary>
/// Input as the game sees it for one frame. Hosts feed pointer and key events in at any time; <see cref="Latch"/> turns them into
/// this frame's plain state at the start of the frame, so the game never polls a device.
/// A pressed pointer is a touch: Began on the frame it goes down, Moved while it moves, Stationary while held still, Ended on release.
/// </summary>
public sealed class InputState
{
    private readonly Queue<PointerEvent> pointerEvents = new();
    private readonly HashSet<Key> keysFed = new();
    private readonly HashSet<Key> keysDown = new();
    private bool held;
    private Vector2 pointer;
    private Vector2 lastLatchedPointer;
    private float axisFed;
    private readonly Queue<InputAction> actionsFed = new();
    private readonly bool[] actionsDown = new bool[ActionCount];
    private bool gamepadLostFed;
    private InputDevice deviceFed = InputDevice.Pointer;
    private const int ActionCount = (int)InputAction.Pause + 1;

    private enum PointerKind { Down, Move, Up }
    private readonly record struct PointerEvent(PointerKind Kind, Vector2 Position);

    /// <summary>Fingers on the screen this frame (0 or 1: the game reads only the first touch).</summary>
    public int touchCount { get; private set; }

    /// <summary>The horizontal axis, -1 to 1 (keyboard A/D or arrows on the desktop).</summary>
    public float horizontal { get; private set; }

    /// <summary>The pointer position in screen pixels (origin bottom-left), touching or not.</summary>
    public Vector2 pointerPosition => pointer;

    /// <summary>A press that began this frame at this position, for the interface.</summary>
    public bool pressedThisFrame { get; private set; }
    public bool releasedThisFrame { get; private set; }

    private Touch current;

    /// <summary>The first touch of this frame; only meaningful when <see cref="touchCount"/> is above 0.</summary>
    public Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} does not exist: {touchCount} touches this frame");
        return current;
    }

    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    /// <summary>True on the frame the player asked for <paramref name="action"/> (from any device).</summary>
    public bool GetActionDown(InputAction action) => actionsDown[(int)action];

    /// <summary>The device the player used last: the interface names its keys or buttons and shows the focus only for keys and pads.</summary>
    public InputDevice lastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>True on the frame a gamepad that was in use went away.</summary>
    public bool gamepadLost { get; private set; }

    // ---- fed by the host ----

    public void FeedPointerDown(Vector2 screenPosition) => pointerEvents.Enqueue(new PointerEvent(PointerKind.Down, screenPosition));
    public void FeedPointerMove(Vector2 screenPosition) => pointerEvents.Enqueue(new PointerEvent(PointerKind.Move, screenPosition));
    public void FeedPointerUp() => pointerEvents.Enqueue(new PointerEvent(PointerKind.Up, pointer));
    public void FeedKeyDown(Key key) => keysFed.Add(key);
    public void FeedHorizontalAxis(float value) => axisFed = float.IsFinite(value) ? MathUtil.Clamp(value, -1f, 1f) : 0f;

    /// <summary>The player asked for <paramref name="action"/> on <paramref name="device"/>; seen by the game on the next frame.</summary>
    public void FeedAction(InputAction action, InputDevice device = InputDevice.Keyboard)
    {
        // Queued, one a frame: keys pressed faster than the frames come are all seen, in the order they were pressed.
        actionsFed.Enqueue(action);
        deviceFed = device;
    }

    /// <summary>The player touched <paramref name="device"/> without asking for an action (a steering key, a stick).</summary>
    public void NoteDevice(InputDevice device) => deviceFed = device;

    public void FeedGamepadLost() => gamepadLostFed = true;

    /// <summary>
    /// Turns what was fed since the last frame into this frame's state. While the world is paused the finger's movement is
    /// kept for the first frame after it, so a pause never swallows a drag the run would have seen.
    /// </summary>
    internal void Latch(bool worldPaused = false)
    {
        keysDown.Clear();
        foreach (var k in keysFed) keysDown.Add(k);
        keysFed.Clear();
        horizontal = axisFed;
        Array.Clear(actionsDown);
        if (actionsFed.TryDequeue(out var action)) actionsDown[(int)action] = true;
        gamepadLost = gamepadLostFed;
        gamepadLostFed = false;
        lastDevice = deviceFed;
        pressedThisFrame = false;
        releasedThisFrame = false;

        bool began = false, ended = false;
        while (pointerEvents.Count > 0)
        {
            var e = pointerEvents.Peek();
            if (e.Kind == PointerKind.Down)
            {
                // A press and a release fed in the same frame stay two frames: Began now, Ended next frame.
                if (held || began || ended) break;
                pointerEvents.Dequeue();
                held = true;
                began = true;
                pointer = e.Position;
                lastLatchedPointer = pointer;
            }
            else if (e.Kind == PointerKind.Move)
            {
                if (began) break; // a press reports where it went down; the move shows on the next frame
                pointerEvents.Dequeue();
                pointer = e.Position;
            }
            else
            {
                if (began) break;
                pointerEvents.Dequeue();
                if (held) { held = false; ended = true; }
            }
        }

        if (began)
        {
            lastDevice = deviceFed = InputDevice.Pointer;
            touchCount = 1;
            current = new Touch(TouchPhase.Began, pointer, Vector2.Zero);
            pressedThisFrame = true;
        }
        else if (ended)
        {
            touchCount = 1;
            current = new Touch(TouchPhase.Ended, pointer, pointer - lastLatchedPointer);
            releasedThisFrame = true;
            lastLatchedPointer = pointer;
        }
        else if (held)
        {
            touchCount = 1;
            var delta = pointer - lastLatchedPointer;
            current = new Touch(delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pointer, delta);
            if (!worldPaused) lastLatchedPointer = pointer;
        }
        else
        {
            touchCount = 0;
        }
    }

    /// <summary>True while the pointer is held down.</summary>
    public bool isHeld => held;
}
