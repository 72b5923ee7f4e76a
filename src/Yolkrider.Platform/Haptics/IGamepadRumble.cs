namespace Yolkrider.Platform.Haptics;

/// <summary>
/// Rumble on the player's gamepad, as far as the host can make it: a short shake at a strength, on whatever gamepad that can
/// rumble is connected now. With none connected a request does nothing.
/// </summary>
public interface IGamepadRumble
{
    /// <summary>True while a gamepad that can rumble is connected (as far as the host knows at the last request).</summary>
    bool HasGamepad { get; }

    /// <summary>One shake: <paramref name="strength"/> 0 to 1, for <paramref name="milliseconds"/>.</summary>
    void Rumble(float strength, int milliseconds);
}
