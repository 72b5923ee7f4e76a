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
