namespace Yolkrider.Platform.Input;

/// <summary>Keys the game reads as key-down events.</summary>
public enum Key
{
    F9,
    F11,
    Enter,
    Escape,
    Space,
}
