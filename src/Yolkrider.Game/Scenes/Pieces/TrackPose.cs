using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>A place on a piece's centre line: local position (y = 0) and heading in degrees about +y (0 faces +z, 90 faces +x).</summary>
public readonly record struct TrackPose(Vector3 position, float yaw)
{
    public Quaternion rotation => MathUtil.Euler(0f, yaw, 0f);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>The point <paramref name="x"/> units to the right of the centre line, <paramref name="y"/> up.</summary>
    public Vector3 Offset(float x, float y = 0f) => position + right * x + Vector3.UnitY * y;
}
