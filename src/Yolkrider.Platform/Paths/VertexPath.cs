using System.Numerics;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Paths;

/// <summary>What sampling does beyond either end of a path.</summary>
public enum EndOfPathRule
{
    /// <summary>Wraps around to the start.</summary>
    Loop,
    /// <summary>Turns back and runs the other way (ping-pong).</summary>
    Reverse,
    /// <summary>Stays at the end.</summary>
    Stop,
}

/// <summary>
/// A path sampled into vertices with the distance along the path at each, for lookups by distance (binary search, no allocation)
/// and the distance of the closest point to a position.
/// </summary>
public sealed class VertexPath
{
    /// <summary>Target spacing of samples in world units.</summary>
    public const float SampleSpacing = 0.1f;

    private readonly Vector3[] points;
    private readonly float[] distances;
    private readonly Vector3[] tangents;

    public VertexPath(BezierPath bezier)
    {
        // The samples are counted first, so a long track's path is written into one array rather than regrown lists.
        int segments = bezier.SegmentCount;
        int total = 1;
        for (int s = 0; s < segments; s++) total += Steps(bezier, s);
        var pts = new Vector3[total];
        int n = 0;
        pts[n++] = bezier.GetAnchor(0);
        for (int s = 0; s < segments; s++)
        {
            int steps = Steps(bezier, s);
            for (int k = 1; k <= steps; k++)
            {
                // Zero-length steps are dropped so every segment has a direction.
                var p = bezier.Evaluate(s, k / (float)steps);
                if (Vector3.DistanceSquared(p, pts[n - 1]) > 1e-12f) pts[n++] = p;
            }
        }
        if (n < total) Array.Resize(ref pts, n);
        points = pts;
        distances = new float[points.Length];
        for (int i = 1; i < points.Length; i++) distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        tangents = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[Math.Max(0, i - 1)];
            var b = points[Math.Min(points.Length - 1, i + 1)];
            tangents[i] = (b - a).LengthSquared() > 1e-12f ? Vector3.Normalize(b - a) : Vector3.UnitZ;
        }
    }

    private static int Steps(BezierPath bezier, int segment)
    {
        float chord = Vector3.Distance(bezier.GetAnchor(segment), bezier.GetAnchor(segment + 1));
        return Math.Max(4, (int)MathF.Ceiling(chord / SampleSpacing));
    }

    public float length => distances[^1];
    public int NumPoints => points.Length;
    public Vector3 GetPoint(int i) => points[i];

    /// <summary>The distance mapped onto [0, length] by the end-of-path rule.</summary>
    public float MapDistance(float distance, EndOfPathRule rule)
    {
        float l = length;
        if (l <= 0f) return 0f;
        return rule switch
        {
            EndOfPathRule.Loop => MathUtil.Repeat(distance, l),
            EndOfPathRule.Reverse => MathUtil.PingPong(distance, l),
            _ => MathUtil.Clamp(distance, 0f, l),
        };
    }

    public Vector3 GetPointAtDistance(float distance, EndOfPathRule rule = EndOfPathRule.Loop)
    {
        Locate(MapDistance(distance, rule), out int i, out float t);
        return Vector3.Lerp(points[i], points[i + 1 < points.Length ? i + 1 : i], t);
    }

    /// <summary>Facing along the path (its forward at that distance) with world up as the path's up direction.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathRule rule = EndOfPathRule.Loop)
    {
        return MathUtil.LookRotation(GetDirectionAtDistance(distance, rule), Vector3.UnitY);
    }

    public Vector3 GetDirectionAtDistance(float distance, EndOfPathRule rule = EndOfPathRule.Loop)
    {
        Locate(MapDistance(distance, rule), out int i, out float t);
        var d = Vector3.Lerp(tangents[i], tangents[i + 1 < points.Length ? i + 1 : i], t);
        if (rule == EndOfPathRule.Reverse && length > 0f && MathUtil.Repeat(distance, 2f * length) > length) d = -d;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>The distance along the path of the point closest to <paramref name="position"/>.</summary>
    public float GetClosestDistanceAlongPath(Vector3 position)
    {
        if (points.Length == 1) return 0f;
        float best = float.MaxValue, bestDistance = 0f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? MathUtil.Clamp01(Vector3.Dot(position - a, ab) / len2) : 0f;
            float d2 = Vector3.DistanceSquared(a + ab * t, position);
            if (d2 < best)
            {
                best = d2;
                bestDistance = distances[i] + (distances[i + 1] - distances[i]) * t;
            }
        }
        return bestDistance;
    }

    private void Locate(float d, out int index, out float t)
    {
        int lo = 0, hi = distances.Length - 1;
        if (hi == 0) { index = 0; t = 0f; return; }
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] <= d) lo = mid; else hi = mid;
        }
        index = lo;
        float span = distances[hi] - distances[lo];
        t = span > 0f ? MathUtil.Clamp01((d - distances[lo]) / span) : 0f;
    }
}
