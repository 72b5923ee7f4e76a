using System.Numerics;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Rendering;

/// <summary>
/// One shape of a <see cref="MeshParts"/>: where it sits on its object (as a child object there would: a position and a
/// normalised rotation), its size, colour and whether it is unlit or throws a shadow.
/// </summary>
public readonly record struct MeshPart(PrimitiveShape shape, Vector3 position, Quaternion rotation, Vector3 size, Color color, bool unlit,
    bool castShadows)
{
    /// <summary>The part's placement on its object, composed as a child's transform composes its own.</summary>
    public Matrix4x4 placement => Transform.LocalMatrix(position, rotation, Vector3.One);
}
