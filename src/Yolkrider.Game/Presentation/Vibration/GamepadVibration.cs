using Yolkrider.Platform.Haptics;

namespace Yolkrider.Game.Presentation.Vibration;

/// <summary>
/// The vibration plug-in on a computer: the game's light tap and strong buzz become a short rumble on a connected gamepad
/// (a light one for the tap, a long full one for the buzz). Without a gamepad nothing is felt.
/// </summary>
public sealed class GamepadVibration : IVibrationPlugin
{
    public const float TapStrength = 0.35f;
    public const float BuzzStrength = 1f;

    /// <summary>The strong buzz, near a phone's standard vibration.</summary>
    public const int BuzzMilliseconds = 400;

    private readonly IGamepadRumble rumble;

    public GamepadVibration(IGamepadRumble rumble)
    {
        this.rumble = rumble;
    }

    public void Init() { }

    public void VibratePop() => rumble.Rumble(TapStrength, VibrationStandIn.TapMilliseconds);

    public void Vibrate() => rumble.Rumble(BuzzStrength, BuzzMilliseconds);
}
