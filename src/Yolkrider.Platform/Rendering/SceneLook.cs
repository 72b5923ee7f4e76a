/*
 * Carries a scene's sky and fog settings as independent values, stored exactly as set.
 */
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Rendering;

/// <summary>Sky gradient and distance fog of a scene.</summary>
public sealed class SceneLook : Component
{
    public Color skyTop { get; set; } = Color.FromHex("#6EC6FF");
    public Color skyBottom { get; set; } = Color.FromHex("#FFE7C2");
    /// <summary>
    /// Defaults to the same colour as skyBottom; changing either one leaves the other as it was.
    /// </summary>
    public Color fogColor { get; set; } = Color.FromHex("#FFE7C2");
    public float fogStart { get; set; } = 30f;
    public float fogEnd { get; set; } = 90f;
}
