using Raylib_cs;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Input;

/// <summary>
/// Reads every gamepad slot from the window layer each frame into plain samples, which the engine's <see cref="GamepadReader"/>
/// maps onto the game's actions and steering. Every slot is read every frame, so a pad plugged in mid-game is used at once.
/// </summary>
internal sealed class GamepadDevice
{
    private static readonly (GamepadButton Device, GamepadButtons Game)[] Buttons =
    {
        (GamepadButton.RightFaceDown, GamepadButtons.South), (GamepadButton.RightFaceRight, GamepadButtons.East),
        (GamepadButton.RightFaceLeft, GamepadButtons.West), (GamepadButton.RightFaceUp, GamepadButtons.North),
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp), (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft), (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
        (GamepadButton.MiddleRight, GamepadButtons.Start), (GamepadButton.MiddleLeft, GamepadButtons.Select),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder), (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
    };

    private readonly GamepadSample[] samples = new GamepadSample[GamepadReader.Slots];

    public GamepadReader Reader { get; } = new();

    /// <summary>Feeds the pads into <paramref name="input"/> and returns their steering.</summary>
    public float Feed(InputState input, double seconds, DebugLog log)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Sample(i);
        float steer = Reader.Feed(input, samples, seconds);
        if (Reader.connectedThisFrame >= 0) log.Write($"Gamepad {Reader.connectedThisFrame} connected");
        if (Reader.disconnectedThisFrame >= 0) log.Write($"Gamepad {Reader.disconnectedThisFrame} disconnected");
        return steer;
    }

    private static GamepadSample Sample(int slot)
    {
        if (!Raylib.IsGamepadAvailable(slot)) return GamepadSample.Absent;
        var held = GamepadButtons.None;
        foreach (var (device, game) in Buttons)
            if (Raylib.IsGamepadButtonDown(slot, device)) held |= game;
        // The window layer's stick y grows downward; the game's grows upward.
        return new GamepadSample(true, held, Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
    }
}
