namespace Yolkrider.Game.Presentation.Vibration;

/// <summary>The device's vibration plug-in, as far as the game uses it.</summary>
public interface IVibrationPlugin
{
    /// <summary>Prepares the device's vibrator service; may be called again.</summary>
    void Init();

    /// <summary>A light tap of <see cref="VibrationStandIn.TapMilliseconds"/> ms on a mobile device; nothing elsewhere.</summary>
    void VibratePop();

    /// <summary>The device's own standard vibration on a mobile device; nothing elsewhere.</summary>
    void Vibrate();
}
