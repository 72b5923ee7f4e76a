using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Rendering;

/// <summary>The scene's sun: a directional light along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color color { get; set; } = Color.White;
    public float intensity { get; set; } = 1f;
    public Color ambient { get; set; } = new(0.45f, 0.45f, 0.55f);
}
