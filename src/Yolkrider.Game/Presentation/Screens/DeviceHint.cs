using Yolkrider.Platform;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// A hint that names the controls of the device the player uses: a pointer's tap, a key, a gamepad's button. For a pad it shows
/// the button's glyph beside the words. It changes only when the device changes.
/// </summary>
public sealed class DeviceHint : Component
{
    public UIText? label;
    public string pointerText = "";
    public string keyboardText = "";
    public string gamepadText = "";

    /// <summary>Shown only for a pad: the drawn button the words refer to.</summary>
    public GameObject? gamepadGlyph;

    private InputDevice? shown;

    protected override void OnEnabled() => shown = null;

    protected override void OnFrame()
    {
        var device = world.Input.lastDevice;
        if (device == shown || label is null) return;
        shown = device;
        label.text = device switch
        {
            InputDevice.Keyboard => keyboardText,
            InputDevice.Gamepad => gamepadText,
            _ => pointerText,
        };
        gamepadGlyph?.SetActive(device == InputDevice.Gamepad);
    }
}
