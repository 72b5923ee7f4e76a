using Yolkrider.Platform;
using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>Scrolls a hue offset in the material of the image on the same object; every image sharing the material scrolls with it.</summary>
public sealed class RainbowGradient : Component
{
    /// <summary>Hue rotation in degrees read by the image's shader.</summary>
    public const string HueOffsetProperty = "_DegOFfset";

    public UIImage? image;
    public Material? material;

    /// <summary>Degrees per second.</summary>
    public float speed = 100f;

    protected override void OnWake()
    {
        image = GetComponent<UIImage>();
        material = image?.material;
    }

    protected override void OnFrame()
    {
        if (!gameObject.activeSelf || material is null) return;
        material.SetFloat(HueOffsetProperty, HueOffset(world.Clock.timeAsDouble, speed));
    }

    /// <summary>Game time times speed, wrapped into [0, 360).</summary>
    public static float HueOffset(double time, float speed)
    {
        double deg = time * speed % 360.0;
        if (deg < 0) deg += 360.0;
        float f = (float)deg;
        return f >= 360f ? 0f : f;
    }
}
