using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Game.Runner;

/// <summary>Flaps a character model's two wings.</summary>
public sealed class Wings : Component
{
    public Transform? leftWing;
    public Transform? rightWing;
    /// <summary>Only y is used: the largest flap angle in degrees.</summary>
    public Vector2 limits;
    /// <summary>Degrees of swing per second.</summary>
    public float speed = 1f;
    /// <summary>The current flap angle in degrees.</summary>
    public float a;

    protected override void OnFrame()
    {
        a = MathUtil.PingPong(world.Clock.time * speed, limits.Y);
        if (rightWing is not null) rightWing.localRotation = MathUtil.Euler(0f, 0f, a);
        // The left wing is the right one turned about the vertical axis.
        if (leftWing is not null) leftWing.localRotation = MathUtil.Euler(0f, 180f, a);
    }
}
