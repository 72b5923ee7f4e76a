using TivoraSDK;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Autoplay;

/// <summary>
/// The autopilot's answer to the consent panel: it taps through to the switches, switches each of the three on and presses
/// play, through the same input a person uses. While the panel is up the autopilot itself waits.
/// </summary>
public sealed class ConsentConfirmer : Component
{
    /// <summary>Seconds between two presses, so each lands on the state the previous one left.</summary>
    public float pressSeconds = 0.35f;

    private double lastPress = double.NegativeInfinity;
    private bool releaseNextFrame;

    /// <summary>Whether a consent panel is showing in <paramref name="world"/>.</summary>
    public static bool IsPanelUp(World world) =>
        GDPRPanelManager.instance is { isDestroyed: false } p && p.world == world && p.gameObject.activeInHierarchy;

    protected override void OnLateFrame()
    {
        if (releaseNextFrame)
        {
            world.Input.FeedPointerUp();
            releaseNextFrame = false;
            return;
        }
        if (!IsPanelUp(world) || world.Clock.timeAsDouble - lastPress < pressSeconds) return;
        var panel = GDPRPanelManager.instance!;
        var next = NextControl(panel);
        if (next?.GetComponent<UIRect>() is not { } rect) return;
        lastPress = world.Clock.timeAsDouble;
        world.Input.FeedPointerDown(rect.screenRect.center);
        releaseNextFrame = true;
    }

    /// <summary>The control a person would press next: on to the page with the switches, each switch that is off, then play.</summary>
    private static GameObject? NextControl(GDPRPanelManager panel)
    {
        foreach (var page in panel.pages)
        {
            if (!page.activeSelf) continue;
            var toggles = page.GetComponentsInChildren<UIToggle>();
            if (toggles.Count == 0)
            {
                // An explanation page: its button leads on.
                foreach (var b in page.GetComponentsInChildren<UIButton>()) if (b.interactable && b.gameObject.activeInHierarchy) return b.gameObject;
                return null;
            }
            foreach (var t in toggles) if (!t.isOn) return t.gameObject;
        }
        return panel.playButton is { interactable: true } play ? play.gameObject : null;
    }
}
