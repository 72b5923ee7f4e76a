using System.Numerics;
using EngineColor = Yolkrider.Platform.Mathematics.Color;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// What full-screen shades blended over the scene do to each of its colours: the colour is kept by <see cref="Keep"/> and
/// <see cref="Add"/> is added, which is blending each shade in turn by its opacity. The scene drawn with it looks as it would
/// under the shades, without their pixels.
/// </summary>
internal readonly record struct SceneDim(float Keep, Vector3 Add)
{
    /// <summary>No shade: every colour as it is.</summary>
    public static SceneDim None => new(1f, Vector3.Zero);

    public bool IsNone => Keep >= 1f && Add == Vector3.Zero;

    /// <summary>This dim with <paramref name="shade"/> blended over it by its opacity.</summary>
    public SceneDim Under(EngineColor shade)
    {
        float a = Math.Clamp(shade.a, 0f, 1f);
        return new SceneDim(Keep * (1f - a), Add * (1f - a) + new Vector3(shade.r, shade.g, shade.b) * a);
    }

    /// <summary>A colour as it shows under the shades (its opacity kept, for what is itself blended).</summary>
    public EngineColor Apply(EngineColor c) => new(c.r * Keep + Add.X, c.g * Keep + Add.Y, c.b * Keep + Add.Z, c.a);
}
