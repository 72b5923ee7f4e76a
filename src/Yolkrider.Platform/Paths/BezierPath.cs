using System.Numerics;

namespace Yolkrider.Platform.Paths;

/// <summary>
/// An open cubic Bezier path in 3D through anchor points, in order. Control points are placed automatically: at each inner anchor
/// the tangent bisects the directions to its neighbours, so the path is smooth at every anchor; the ends aim at their neighbour.
/// </summary>
public sealed class BezierPath
{
    /// <summary>Length of a control arm as a fraction of the distance to the neighbouring anchor.</summary>
    public const float ControlSpacing = 0.3f;

    private readonly Vector3[] anchors;
    private readonly Vector3[] controlsOut;
    private readonly Vector3[] controlsIn;

    public BezierPath(IReadOnlyList<Vector3> anchorPoints)
    {
        if (anchorPoints.Count == 0) throw new ArgumentException("a path needs at least one anchor point", nameof(anchorPoints));
        anchors = new Vector3[anchorPoints.Count];
        for (int i = 0; i < anchors.Length; i++) anchors[i] = anchorPoints[i];
        int n = anchors.Length;
        controlsOut = new Vector3[n];
        controlsIn = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var p = anchors[i];
            Vector3 dir;
            if (n == 1) dir = Vector3.Zero;
            else if (i == 0) dir = SafeNormalize(anchors[1] - p);
            else if (i == n - 1) dir = SafeNormalize(p - anchors[n - 2]);
            else dir = SafeNormalize(SafeNormalize(anchors[i + 1] - p) - SafeNormalize(anchors[i - 1] - p));
            float dPrev = i > 0 ? Vector3.Distance(p, anchors[i - 1]) : 0f;
            float dNext = i < n - 1 ? Vector3.Distance(p, anchors[i + 1]) : 0f;
            controlsIn[i] = p - dir * dPrev * ControlSpacing;
            controlsOut[i] = p + dir * dNext * ControlSpacing;
        }
    }

    public int AnchorCount => anchors.Length;
    public int SegmentCount => Math.Max(0, anchors.Length - 1);
    public Vector3 GetAnchor(int i) => anchors[i];

    /// <summary>The point at parameter t (0..1) of segment <paramref name="segment"/>.</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        var p0 = anchors[segment];
        var p1 = controlsOut[segment];
        var p2 = controlsIn[segment + 1];
        var p3 = anchors[segment + 1];
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(v);
}
