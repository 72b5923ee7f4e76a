using Yolkrider.Platform;
using Yolkrider.Platform.Tweens;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// A gem sprite's place in screen pixels with z = 0, kept exactly as set: the interface element it moves would round the point
/// through the canvas scale, and landing is decided by comparing this point with the target's.
/// </summary>
public sealed class GemSprite : Component
{
    private Vector3 point;

    /// <summary>The sprite's flight, kept and played again; where the current one started and what it credits on landing.</summary>
    internal Tween? flight;
    internal Vector3 from;
    internal int? credit;

    public Vector3 position
    {
        get => point;
        set
        {
            point = value;
            if (GetComponent<UIRect>() is { } rect) rect.screenPosition = new Vector2(value.X, value.Y);
        }
    }
}
