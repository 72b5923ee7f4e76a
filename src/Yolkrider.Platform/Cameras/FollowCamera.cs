using System.Numerics;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Cameras;

/// <summary>
/// A third-person follow rig on the camera's object: it keeps the camera behind its target, turned with the target's heading,
/// raised and shifted by <see cref="shoulderOffset"/>, and looks at a point above the target. Movement is damped.
/// </summary>
public sealed class FollowCamera : Component
{
    public Transform? followTarget { get; set; }

    /// <summary>Offset from the target in the target's heading frame (x right, y up, z forward).</summary>
    public Vector3 shoulderOffset { get; set; } = new(0f, 6f, 0f);

    /// <summary>Extra offset in the same frame, for framing that must not disturb the shoulder offset (a tall stack).</summary>
    public Vector3 framingOffset { get; set; }

    /// <summary>Distance behind the shoulder point.</summary>
    public float cameraDistance { get; set; } = 9f;

    /// <summary>The point looked at, relative to the target in its heading frame.</summary>
    public Vector3 lookAtOffset { get; set; } = new(0f, 1f, 5f);

    /// <summary>Approximate seconds to close most of a gap; 0 snaps.</summary>
    public float damping { get; set; } = 0.15f;

    private bool placed;

    protected override void OnLateFrame() => Follow(world.Clock.deltaTime);

    /// <summary>Moves the camera toward its wanted place; with <paramref name="dt"/> 0 it snaps there.</summary>
    public void Follow(float dt)
    {
        if (followTarget is null || followTarget.gameObject.isDestroyed) return;
        var heading = HeadingOf(followTarget.rotation);
        var anchor = followTarget.position;
        var wanted = anchor + Vector3.Transform(shoulderOffset + framingOffset + new Vector3(0, 0, -cameraDistance), heading);
        var lookAt = anchor + Vector3.Transform(lookAtOffset, heading);
        float k = !placed || damping <= 0f || dt <= 0f ? 1f : 1f - MathF.Exp(-dt / damping);
        var pos = Vector3.Lerp(transform.position, wanted, k);
        transform.position = pos;
        transform.rotation = MathUtil.LookRotation(lookAt - pos, Vector3.UnitY);
        placed = true;
    }

    /// <summary>The target's turn about the vertical axis only, so slopes do not tip the camera.</summary>
    private static Quaternion HeadingOf(Quaternion r)
    {
        var f = Vector3.Transform(Vector3.UnitZ, r);
        f.Y = 0;
        return f.LengthSquared() < 1e-8f ? Quaternion.Identity : MathUtil.LookRotation(f, Vector3.UnitY);
    }
}
