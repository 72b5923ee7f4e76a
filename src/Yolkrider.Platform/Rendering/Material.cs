namespace Yolkrider.Platform;

/// <summary>A material: a colour and named float properties that shaders read (for example a hue offset).</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material() { }
    public Material(Color color) { this.color = color; }

    public Color color { get; set; } = Color.White;

    /// <summary>Emissive materials are drawn unlit (glows, effects).</summary>
    public bool unlit { get; set; }

    public void SetFloat(string property, float value) => floats[property] = value;
    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;
    public bool HasFloat(string property) => floats.ContainsKey(property);
}
