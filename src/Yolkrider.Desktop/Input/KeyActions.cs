/*
 * Turns each key that DesktopInput takes from the press queue into at most one game action,
 * through a stateless lookup.
 */
using Raylib_cs;
using Yolkrider.Platform.Input;

namespace Yolkrider.Desktop.Input;

/// <summary>The keyboard's part of the game's actions: which key asks for what.</summary>
public static class KeyActions
{
    /// <summary>
    /// Shift changes only Tab. A and D give null, unlike W and S: they steer through KeyboardAxis,
    /// and on null the caller just notes the keyboard as the device.
    /// </summary>
    public static InputAction? For(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Up or KeyboardKey.W => InputAction.Up,
        KeyboardKey.Down or KeyboardKey.S => InputAction.Down,
        KeyboardKey.Left => InputAction.Left,
        KeyboardKey.Right => InputAction.Right,
        KeyboardKey.Tab => shift ? InputAction.Previous : InputAction.Next,
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => InputAction.Accept,
        KeyboardKey.Escape or KeyboardKey.Backspace => InputAction.Back,
        KeyboardKey.P or KeyboardKey.Pause => InputAction.Pause,
        _ => null,
    };
}
