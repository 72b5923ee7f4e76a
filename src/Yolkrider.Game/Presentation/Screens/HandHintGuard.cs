using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Keeps an upgrade's hand hint hidden while its spot holds no control to point at. The hint stays active in the scene until
/// then, so the hand-hint loops that start with the scene still cover it once a control is placed in the spot.
/// </summary>
public sealed class HandHintGuard : Component
{
    public Transform? spot;

    /// <summary>Whether the hand's spot holds a control for it to point at.</summary>
    public bool SpotHasControl => spot is not null && spot.gameObject.GetComponentInChildren<UIButton>(true) is not null;

    // Late, so it runs after anything that showed the hint this frame and before the frame is drawn.
    protected override void OnLateFrame()
    {
        if (!SpotHasControl) gameObject.SetActive(false);
    }
}
