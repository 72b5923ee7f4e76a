using System.Numerics;

namespace Yolkrider.Platform;

/// <summary>The primitive meshes the renderer draws; a unit shape scaled by the object's transform.</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}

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

/// <summary>The scene's sun: a directional light along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color color { get; set; } = Color.White;
    public float intensity { get; set; } = 1f;
    public Color ambient { get; set; } = new(0.45f, 0.45f, 0.55f);
}

/// <summary>Sky gradient and distance fog of a scene.</summary>
public sealed class SceneLook : Component
{
    public Color skyTop { get; set; } = Color.FromHex("#6EC6FF");
    public Color skyBottom { get; set; } = Color.FromHex("#FFE7C2");
    public Color fogColor { get; set; } = Color.FromHex("#FFE7C2");
    public float fogStart { get; set; } = 30f;
    public float fogEnd { get; set; } = 90f;
}
