using TivoraSDK.Texts;
using Yolkrider.Platform;
using Yolkrider.Platform.Storage;
using Yolkrider.Platform.UI;

namespace TivoraSDK;

/// <summary>
/// When a link of the consent panel could not be opened (no browser, or the desktop's opener failed), shows the address on the
/// panel so the player can type it into a browser elsewhere, with a control that copies it to the clipboard where the desktop
/// offers one. Sits on the panel, so it only answers while the panel is up.
/// </summary>
public sealed class LinkFallback : Component
{
    /// <summary>The box that tells the browser could not be opened; hidden until then.</summary>
    public GameObject? box;
    public UIText? addressLabel;
    public UIText? copyCaption;

    /// <summary>The address shown, or none.</summary>
    public string? address { get; private set; }

    protected override void OnFrame()
    {
        var failed = SystemBrowser.TakeNotOpened();
        if (failed is null) return;
        address = failed;
        Log.Warning($"The browser could not open {failed}: the address is shown on the consent panel");
        if (addressLabel is not null) addressLabel.text = failed;
        if (copyCaption is not null) copyCaption.text = world.Texts[PlayerTexts.Consent.Copy];
        box?.SetActive(true);
    }

    /// <summary>Copies the address to the clipboard; the caption says so.</summary>
    public void Copy()
    {
        if (address is null || SystemBrowser.clipboard is not { } copy) return;
        copy(address);
        if (copyCaption is not null) copyCaption.text = world.Texts[PlayerTexts.Consent.Copied];
    }

    public void Dismiss() => box?.SetActive(false);
}
