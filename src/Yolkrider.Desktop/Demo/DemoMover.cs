using System.Numerics;
using Yolkrider.Platform;

namespace Yolkrider.Desktop.Demo;

/// <summary>Moves the demo's runner forward and sways it, so the follow rig and the shadows are seen in motion.</summary>
internal sealed class DemoMover : Component
{
    public float speed = 4f;

    protected override void OnFrame()
    {
        float t = world.Clock.time;
        transform.position = new Vector3(MathF.Sin(t * 0.8f) * 1.5f, 0f, t * speed);
    }
}
