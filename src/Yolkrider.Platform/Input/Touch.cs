namespace Yolkrider.Platform.Input;

/// <summary>The first touch of a frame: its phase, screen position (pixels, origin bottom-left) and movement since the previous frame.</summary>
public readonly record struct Touch(TouchPhase phase, System.Numerics.Vector2 position, System.Numerics.Vector2 deltaPosition);
