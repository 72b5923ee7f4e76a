using System.Numerics;

namespace Yolkrider.Platform;

/// <summary>
/// The root of an interface tree. It lays its elements out at a reference resolution (portrait 1080 x 1920 by default) and is
/// scaled to the screen with its aspect kept, centred (letterboxed).
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution { get; set; } = new(1080, 1920);

    /// <summary>Canvases draw in ascending order; the last drawn is on top and gets presses first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var s = world.Screen;
            return MathF.Min(s.width / referenceResolution.X, s.height / referenceResolution.Y);
        }
    }

    /// <summary>Screen position (pixels, origin bottom-left) of the canvas's lower-left corner.</summary>
    public Vector2 screenOrigin
    {
        get
        {
            var s = world.Screen;
            float k = scaleFactor;
            return new Vector2((s.width - referenceResolution.X * k) * 0.5f, (s.height - referenceResolution.Y * k) * 0.5f);
        }
    }

    internal override void OnAttachedInternal() => world.UI.Register(this);
    internal override void OnDetachedInternal() => world.UI.Unregister(this);
}
