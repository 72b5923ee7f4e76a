namespace Yolkrider.Platform.Input;

/// <summary>
/// One gamepad slot as the host read it this frame: connected or not, the buttons held, and the left stick (-1 to 1 each way,
/// y up). A recorded list of these is a whole session of play on a pad, which is how the mapping is tested without one.
/// </summary>
public readonly record struct GamepadSample(bool connected, GamepadButtons held, float leftX, float leftY)
{
    public static readonly GamepadSample Absent = default;

    public bool IsHeld(GamepadButtons button) => (held & button) != 0;
}
