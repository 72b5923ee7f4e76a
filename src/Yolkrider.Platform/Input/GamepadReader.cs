using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Input;

/// <summary>
/// Turns what the host reads from each gamepad slot every frame into the game's input: the d-pad and the left stick move the
/// focus (with a key-like repeat while held) and steer, the south button accepts, the east button goes back, start pauses.
/// Any connected pad works, and several at once: the strongest steering wins. A pad that goes away is reported once, so a run
/// can pause. Slots are read every frame, so a pad plugged in while the game runs is used at once.
/// </summary>
public sealed class GamepadReader
{
    public const int Slots = 4;

    /// <summary>Stick travel ignored around the centre, so a worn stick does not drift.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Stick travel that counts as a push toward a neighbouring control.</summary>
    public const float NavigateThreshold = 0.5f;

    /// <summary>A held direction moves the focus again after this long, then every <see cref="RepeatInterval"/>.</summary>
    public const double RepeatDelay = 0.45;
    public const double RepeatInterval = 0.15;

    private readonly Slot[] slots = new Slot[Slots];

    private struct Slot
    {
        public bool connected;
        public GamepadButtons held;
        public InputAction? direction;
        public double repeatAt;
    }

    /// <summary>The slot that was connected this frame, or -1 (the host logs it).</summary>
    public int connectedThisFrame { get; private set; } = -1;

    /// <summary>The slot that was disconnected this frame, or -1.</summary>
    public int disconnectedThisFrame { get; private set; } = -1;

    /// <summary>True while at least one pad is connected (rumble goes to them).</summary>
    public bool anyConnected
    {
        get
        {
            foreach (var s in slots) if (s.connected) return true;
            return false;
        }
    }

    public bool IsConnected(int slot) => slot >= 0 && slot < Slots && slots[slot].connected;

    /// <summary>
    /// Feeds this frame's samples (one per slot, up to <see cref="Slots"/>) into <paramref name="input"/> at <paramref name="seconds"/>
    /// of real time, and returns the steering they ask for (-1 to 1), to be combined with the keyboard's.
    /// </summary>
    public float Feed(InputState input, ReadOnlySpan<GamepadSample> pads, double seconds)
    {
        connectedThisFrame = -1;
        disconnectedThisFrame = -1;
        float steer = 0f;
        for (int i = 0; i < Slots; i++)
        {
            var sample = i < pads.Length ? pads[i] : GamepadSample.Absent;
            ref var slot = ref slots[i];
            if (!sample.connected)
            {
                if (slot.connected)
                {
                    disconnectedThisFrame = i;
                    input.FeedGamepadLost();
                }
                slot = default;
                continue;
            }
            if (!slot.connected) connectedThisFrame = i;
            slot.connected = true;

            var pressed = sample.held & ~slot.held;
            slot.held = sample.held;
            if (pressed != GamepadButtons.None) input.NoteDevice(InputDevice.Gamepad);
            if ((pressed & GamepadButtons.South) != 0) input.FeedAction(InputAction.Accept, InputDevice.Gamepad);
            if ((pressed & GamepadButtons.East) != 0) input.FeedAction(InputAction.Back, InputDevice.Gamepad);
            if ((pressed & GamepadButtons.Start) != 0) input.FeedAction(InputAction.Pause, InputDevice.Gamepad);
            if ((pressed & GamepadButtons.LeftShoulder) != 0) input.FeedAction(InputAction.Previous, InputDevice.Gamepad);
            if ((pressed & GamepadButtons.RightShoulder) != 0) input.FeedAction(InputAction.Next, InputDevice.Gamepad);

            var direction = Direction(sample);
            if (direction != slot.direction)
            {
                slot.direction = direction;
                slot.repeatAt = seconds + RepeatDelay;
                if (direction is { } d) input.FeedAction(d, InputDevice.Gamepad);
            }
            else if (direction is { } held && seconds >= slot.repeatAt)
            {
                slot.repeatAt = seconds + RepeatInterval;
                input.FeedAction(held, InputDevice.Gamepad);
            }

            float s = Steer(sample);
            if (MathF.Abs(s) > MathF.Abs(steer)) steer = s;
        }
        return steer;
    }

    /// <summary>The d-pad's direction if one is held, else the stick's dominant direction past the threshold, else none.</summary>
    private static InputAction? Direction(GamepadSample pad)
    {
        if (pad.IsHeld(GamepadButtons.DpadUp)) return InputAction.Up;
        if (pad.IsHeld(GamepadButtons.DpadDown)) return InputAction.Down;
        if (pad.IsHeld(GamepadButtons.DpadLeft)) return InputAction.Left;
        if (pad.IsHeld(GamepadButtons.DpadRight)) return InputAction.Right;
        float ax = MathF.Abs(pad.leftX), ay = MathF.Abs(pad.leftY);
        if (MathF.Max(ax, ay) < NavigateThreshold) return null;
        if (ax >= ay) return pad.leftX < 0f ? InputAction.Left : InputAction.Right;
        return pad.leftY > 0f ? InputAction.Up : InputAction.Down;
    }

    /// <summary>Steering from the d-pad (full) or the stick (scaled past the dead zone, so it starts from 0).</summary>
    public static float Steer(GamepadSample pad)
    {
        bool left = pad.IsHeld(GamepadButtons.DpadLeft), right = pad.IsHeld(GamepadButtons.DpadRight);
        if (left != right) return right ? 1f : -1f;
        float x = float.IsFinite(pad.leftX) ? MathUtil.Clamp(pad.leftX, -1f, 1f) : 0f;
        float beyond = MathF.Abs(x) - DeadZone;
        if (beyond <= 0f) return 0f;
        return MathF.Sign(x) * beyond / (1f - DeadZone);
    }

    /// <summary>The stronger of two steering inputs (keyboard and pads), so either device steers and neither cancels the other.</summary>
    public static float Combine(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
