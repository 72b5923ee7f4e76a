using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Rendering;

/// <summary>A material: a colour and named float properties that shaders read (for example a hue offset).</summary>
public sealed class Material
{
    // Made on the first property set: most materials only have a colour, and a long track has thousands of them.
    private Dictionary<string, float>? floats;

    public Material() { }
    public Material(Color color) { this.color = color; }

    public Color color { get; set; } = Color.White;

    /// <summary>Emissive materials are drawn unlit (glows, effects).</summary>
    public bool unlit { get; set; }

    public void SetFloat(string property, float value) => (floats ??= new(StringComparer.Ordinal))[property] = value;
    public float GetFloat(string property) => floats is not null && floats.TryGetValue(property, out var v) ? v : 0f;
    public bool HasFloat(string property) => floats?.ContainsKey(property) ?? false;
}
