using Yolkrider.Platform.Physics;

namespace Yolkrider.Game.Runner;

/// <summary>Neither the character nor an egg may move up on its own; falling and sideways motion stay free.</summary>
internal static class UpwardClamp
{
    public static void Apply(Rigidbody? rb)
    {
        if (rb is null) return;
        var v = rb.velocity;
        if (v.Y > 0f) rb.velocity = new Vector3(v.X, 0f, v.Z);
    }
}
