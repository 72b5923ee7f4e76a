using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>
/// The centre line of a piece in its own coordinates, starting at the origin facing +z: straight runs and circular arcs.
/// Content is placed by track coordinates: s along the line, x across it (+x to the runner's right).
/// </summary>
public sealed class PieceShape
{
    /// <summary>Guide points on a straight run are at most this far apart (world units).</summary>
    public const float StraightGuideSpacing = 6f;
    /// <summary>Guide points on an arc are this many degrees apart.</summary>
    public const float ArcGuideDegrees = 15f;

    private readonly List<Segment> segments = new();

    private readonly record struct Segment(float length, float radius, float degrees)
    {
        public bool isArc => degrees != 0f;
    }

    private PieceShape() { }

    public static PieceShape Straight(float length) => new PieceShape().Then(length);

    /// <summary>A straight lead-in, a quarter (or any) turn of <paramref name="degrees"/> (positive turns right), a straight lead-out.</summary>
    public static PieceShape Turn(float leadIn, float radius, float degrees, float leadOut) =>
        new PieceShape().Then(leadIn).ThenArc(radius, degrees).Then(leadOut);

    public PieceShape Then(float length)
    {
        if (length > 0f) segments.Add(new Segment(length, 0f, 0f));
        return this;
    }

    public PieceShape ThenArc(float radius, float degrees)
    {
        segments.Add(new Segment(radius * MathF.Abs(degrees) * MathUtil.Deg2Rad, radius, degrees));
        return this;
    }

    public float length
    {
        get
        {
            float l = 0f;
            foreach (var s in segments) l += s.length;
            return l;
        }
    }

    /// <summary>Total heading change over the piece, in degrees.</summary>
    public float turnDegrees
    {
        get
        {
            float t = 0f;
            foreach (var s in segments) t += s.degrees;
            return t;
        }
    }

    public bool isStraight => turnDegrees == 0f;

    /// <summary>The pose at distance <paramref name="s"/> along the centre line (clamped to the piece).</summary>
    public TrackPose At(float s)
    {
        var pos = Vector3.Zero;
        float yaw = 0f;
        foreach (var seg in segments)
        {
            float d = MathF.Min(MathF.Max(s, 0f), seg.length);
            Advance(ref pos, ref yaw, seg, d);
            s -= seg.length;
            if (s <= 0f) break;
        }
        return new TrackPose(pos, yaw);
    }

    private static void Advance(ref Vector3 pos, ref float yaw, in Segment seg, float d)
    {
        var start = new TrackPose(pos, yaw);
        if (!seg.isArc)
        {
            pos += start.forward * d;
            return;
        }
        float sign = MathF.Sign(seg.degrees);
        var centre = pos + start.right * (seg.radius * sign);
        yaw += sign * d / seg.radius * MathUtil.Rad2Deg;
        pos = centre - new TrackPose(pos, yaw).right * (seg.radius * sign);
    }

    /// <summary>Distances along the line of the guide points: the start, the end, every segment joint, and enough between.</summary>
    public List<float> GuideStations()
    {
        var stations = new List<float> { 0f };
        float s0 = 0f;
        foreach (var seg in segments)
        {
            int n = seg.isArc
                ? Math.Max(1, (int)MathF.Ceiling(MathF.Abs(seg.degrees) / ArcGuideDegrees - 1e-4f))
                : Math.Max(1, (int)MathF.Ceiling(seg.length / StraightGuideSpacing - 1e-4f));
            for (int k = 1; k <= n; k++) stations.Add(s0 + seg.length * k / n);
            s0 += seg.length;
        }
        return stations;
    }

    /// <summary>The stretches of ground to lay: [from, to) distances that are straight, or one arc step each.</summary>
    public List<(float from, float to, bool arc)> GroundStretches(float tileLength)
    {
        var result = new List<(float, float, bool)>();
        float s0 = 0f;
        foreach (var seg in segments)
        {
            int n = seg.isArc
                ? Math.Max(1, (int)MathF.Ceiling(MathF.Abs(seg.degrees) / ArcGuideDegrees - 1e-4f))
                : Math.Max(1, (int)MathF.Ceiling(seg.length / tileLength - 1e-4f));
            for (int k = 0; k < n; k++) result.Add((s0 + seg.length * k / n, s0 + seg.length * (k + 1) / n, seg.isArc));
            s0 += seg.length;
        }
        return result;
    }
}
