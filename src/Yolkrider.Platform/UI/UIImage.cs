using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Platform.UI;

public enum FillMethod
{
    /// <summary>The whole image is shown whatever the fill amount.</summary>
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>What an image draws when it has no picture.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}

/// <summary>An image: a colour, an optional picture by name, a shape, and a fill amount from 0 to 1.</summary>
public sealed class UIImage : UIGraphic
{
    private float fill = 1f;

    /// <summary>A picture from the content folder (or a named built-in icon), or none for a plain shape.</summary>
    public string? sprite { get; set; }
    public ImageShape shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float cornerRadius { get; set; } = 24f;

    public FillMethod fillMethod { get; set; } = FillMethod.None;

    /// <summary>Clamped to 0..1 by the image.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = MathUtil.Clamp01(value);
    }

    /// <summary>The image's material; shared materials change every image that uses them.</summary>
    public Material material { get; set; } = new();

    /// <summary>Optional outline drawn around the shape, in canvas units (0: none).</summary>
    public float outlineWidth { get; set; }
    public Color outlineColor { get; set; } = Color.Black;
}
