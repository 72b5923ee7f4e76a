namespace Yolkrider.Platform.Input;

/// <summary>The buttons of a gamepad by their place on the pad, not by the letters a maker prints on them.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    /// <summary>The lowest face button: accept.</summary>
    South = 1 << 0,
    /// <summary>The right face button: back.</summary>
    East = 1 << 1,
    West = 1 << 2,
    North = 1 << 3,
    DpadUp = 1 << 4,
    DpadDown = 1 << 5,
    DpadLeft = 1 << 6,
    DpadRight = 1 << 7,
    /// <summary>The right middle button: pause.</summary>
    Start = 1 << 8,
    Select = 1 << 9,
    LeftShoulder = 1 << 10,
    RightShoulder = 1 << 11,
}
