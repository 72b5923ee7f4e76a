namespace Yolkrider.Platform.Input;

/// <summary>The kind of device the player used last, so the interface can name the right keys or buttons.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
