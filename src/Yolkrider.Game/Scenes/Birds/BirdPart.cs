using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Scenes.Birds;

/// <summary>
/// One piece of a bird's model: a primitive (or, without a shape, a bare joint such as a wing's shoulder) placed under its parent
/// piece, or under the model's root when <see cref="parent"/> is -1. Positions are in the model's units: the bird stands on its
/// local origin, faces +z and is about one unit tall.
/// </summary>
public readonly record struct BirdPart(string name, PrimitiveShape? shape, Vector3 position, Vector3 euler, Vector3 scale, Color color, int parent)
{
    /// <summary>The piece's placement relative to its parent (scale, then rotation, then position; row vectors).</summary>
    public Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler)) * Matrix4x4.CreateTranslation(position);
}
