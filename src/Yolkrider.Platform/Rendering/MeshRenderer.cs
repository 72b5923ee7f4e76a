using System.Numerics;

namespace Yolkrider.Platform.Rendering;

/// <summary>Draws one primitive mesh with a material at its object's placement. Models are trees of these.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape shape { get; set; } = PrimitiveShape.Box;
    // Made on first read only: almost every renderer is given its own material as it is built.
    private Material? materialValue;
    public Material material { get => materialValue ??= new(); set => materialValue = value; }
    public bool castShadows { get; set; } = true;

    /// <summary>Offset and scale of the mesh inside its object, so a collider and a mesh can share one object.</summary>
    public Vector3 meshOffset { get; set; }
    public Vector3 meshScale { get; set; } = Vector3.One;
}
