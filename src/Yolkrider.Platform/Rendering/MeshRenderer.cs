using System.Numerics;

namespace Yolkrider.Platform.Rendering;

/// <summary>Draws one primitive mesh with a material at its object's placement. Models are trees of these.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape shape { get; set; } = PrimitiveShape.Box;
    public Material material { get; set; } = new();
    public bool castShadows { get; set; } = true;

    /// <summary>Offset and scale of the mesh inside its object, so a collider and a mesh can share one object.</summary>
    public Vector3 meshOffset { get; set; }
    public Vector3 meshScale { get; set; } = Vector3.One;
}
