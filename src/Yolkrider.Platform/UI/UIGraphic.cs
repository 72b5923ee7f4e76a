using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.UI;

/// <summary>Something drawn on a canvas with a colour; with <see cref="raycastTarget"/> it catches presses.</summary>
public abstract class UIGraphic : Component
{
    public Color color { get; set; } = Color.White;
    public bool raycastTarget { get; set; } = true;

    /// <summary>The element's placement; every graphic sits on an object with a <see cref="UIRect"/>.</summary>
    public UIRect rect => gameObject.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{name}' has a {GetType().Name} but no UIRect");
}
