using System.Numerics;

namespace Yolkrider.Platform.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;
    public Vector3 size => max - min;

    public bool Intersects(in Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X &&
        min.Y <= o.max.Y && max.Y >= o.min.Y &&
        min.Z <= o.max.Z && max.Z >= o.min.Z;

    public Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

    public bool Contains(Vector3 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>Whether the horizontal footprints (x and z) overlap by more than a sliver.</summary>
    public bool FootprintOverlaps(in Bounds o, float sliver) =>
        min.X < o.max.X - sliver && max.X > o.min.X + sliver &&
        min.Z < o.max.Z - sliver && max.Z > o.min.Z + sliver;
}
