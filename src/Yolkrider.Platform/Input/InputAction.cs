namespace Yolkrider.Platform.Input;

/// <summary>
/// What a player asks for, whatever the device: a screen reacts to "accept" or "back", never to Enter or a button number.
/// Steering is the horizontal axis of <see cref="InputState"/>, not an action.
/// </summary>
public enum InputAction
{
    /// <summary>Move the focus to the control above.</summary>
    Up,
    Down,
    Left,
    Right,
    /// <summary>Move the focus to the next control in reading order (Tab).</summary>
    Next,
    /// <summary>Move the focus to the previous control in reading order (Shift+Tab).</summary>
    Previous,
    /// <summary>Press the focused control.</summary>
    Accept,
    /// <summary>Go back: close what is open on top.</summary>
    Back,
    /// <summary>Pause or resume the run.</summary>
    Pause,
}
