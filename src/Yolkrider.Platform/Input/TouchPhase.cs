namespace Yolkrider.Platform;

/// <summary>Phase of a touch in the current frame, numbered as the game expects.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>The first touch of a frame: its phase, screen position (pixels, origin bottom-left) and movement since the previous frame.</summary>
public readonly record struct Touch(TouchPhase phase, System.Numerics.Vector2 position, System.Numerics.Vector2 deltaPosition);

/// <summary>Keys the game reads as key-down events.</summary>
public enum Key
{
    F9,
    F11,
    Enter,
    Escape,
    Space,
}
