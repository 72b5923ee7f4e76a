using Yolkrider.Platform;

namespace Yolkrider.Game.Presentation;

/// <summary>Hides a control's plain icon while its "off" mark shows, so the two never draw over each other.</summary>
public sealed class MarkSwap : Component
{
    public GameObject? mark;
    public GameObject? plainIcon;

    protected override void OnLateFrame()
    {
        if (mark is null || plainIcon is null) return;
        bool show = !mark.activeSelf;
        if (plainIcon.activeSelf != show) plainIcon.SetActive(show);
    }
}
