/*
 * Derives a sphere's world centre, radius and enclosing box from its transform at each read,
 * storing just the local radius.
 */
using System.Numerics;

namespace Yolkrider.Platform.Physics;

/// <summary>A sphere volume of <see cref="radius"/> (scaled by the largest axis of the object's scale).</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        // Setting an equal value skips ShapeChanged; NaN never equals itself, so it always gets
        // through.
        set { if (radiusValue != value) { radiusValue = value; ShapeChanged(); } }
    }

    public Vector3 worldCenter => transform.TransformPoint(center);

    public float worldRadius
    {
        get
        {
            var s = transform.lossyScale;
            // Absolute values let mirrored axes count by size: radius 0.5 under scale (-2, 1, 1)
            // gives 1.
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public override Bounds bounds
    {
        get
        {
            var c = worldCenter;
            var r = new Vector3(worldRadius);
            return new Bounds(c - r, c + r);
        }
    }
}
