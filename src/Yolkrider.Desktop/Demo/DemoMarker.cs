using System.Numerics;
using Yolkrider.Platform;
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.UI;

namespace Yolkrider.Desktop.Demo;

/// <summary>Keeps a ring on the screen point the camera projects its target to.</summary>
internal sealed class DemoMarker : Component
{
    public Transform? target;
    public Camera? camera;

    protected override void OnLateFrame()
    {
        if (target is null || camera is null) return;
        var p = camera.WorldToScreenPoint(target.position);
        GetComponent<UIRect>()!.screenPosition = new Vector2(p.X, p.Y);
    }
}
