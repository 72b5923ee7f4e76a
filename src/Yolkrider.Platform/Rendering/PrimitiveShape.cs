namespace Yolkrider.Platform.Rendering;

/// <summary>The primitive meshes the renderer draws; a unit shape scaled by the object's transform.</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,

    /// <summary>An egg 1 m tall and 1 m across at its widest, rounder at the bottom than at the top.</summary>
    Egg,
}
