namespace Yolkrider.Game.Presentation;

/// <summary>
/// Keeps an upgrade's hand hint hidden while its spot holds no control to point at. The hint stays active in the scene until
/// then, so the hand-hint loops that start with the scene still cover it once a control is placed in the spot.
/// </summary>
public sealed class HandHintGuard : Component
{
    public Transform? spot;

    // Late, so it runs after anything that showed the hint this frame and before the frame is drawn.
    protected override void OnLateFrame()
    {
        if (spot is null || spot.gameObject.GetComponentInChildren<UIButton>(true) is null) gameObject.SetActive(false);
    }
}
