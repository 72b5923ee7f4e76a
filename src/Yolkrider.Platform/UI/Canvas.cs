using System.Numerics;

namespace Yolkrider.Platform.UI;

/// <summary>
/// The root of an interface tree. It lays its elements out at a reference resolution (portrait 1080 x 1920 by default) and is
/// scaled to the screen with its aspect kept, centred (letterboxed).
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution { get; set; } = new(1080, 1920);

    /// <summary>Canvases draw in ascending order; the last drawn is on top and gets presses first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>
    /// A canvas that is laid over the whole screen even where a banner covers it (the banner's own, a full-screen ad).
    /// Every other canvas keeps to the band the screen leaves free.
    /// </summary>
    public bool ignoresReservedArea { get; set; }

    private float FreeHeight
    {
        get
        {
            var s = world.Screen;
            return ignoresReservedArea ? s.height : MathF.Max(1f, s.height - s.reservedBottom - s.reservedTop);
        }
    }

    private float FreeBottom => ignoresReservedArea ? 0f : world.Screen.reservedBottom;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => MathF.Min(world.Screen.width / referenceResolution.X, FreeHeight / referenceResolution.Y);

    /// <summary>Screen position (pixels, origin bottom-left) of the canvas's lower-left corner.</summary>
    public Vector2 screenOrigin
    {
        get
        {
            var s = world.Screen;
            float k = scaleFactor;
            return new Vector2((s.width - referenceResolution.X * k) * 0.5f, FreeBottom + (FreeHeight - referenceResolution.Y * k) * 0.5f);
        }
    }

    internal override void OnAttachedInternal() => world.UI.Register(this);
    internal override void OnDetachedInternal() => world.UI.Unregister(this);
}
