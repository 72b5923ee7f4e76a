using Yolkrider.Game.Track;
using Yolkrider.Platform;
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Places an effect at an offset from the runner (in its heading frame) when it is switched on, and keeps it there while shown
/// if asked, so the finish effect plays where the finish sequence happens. Without a runner it hangs in front of the main camera.
/// </summary>
public sealed class EffectAnchor : Component
{
    public Transform? target;
    public Vector3 offset;
    public bool followWhileShown = true;

    protected override void OnEnabled() => Place();

    protected override void OnLateFrame()
    {
        if (followWhileShown) Place();
    }

    private void Place()
    {
        if (target is null || target.gameObject.isDestroyed)
            target = world.FindComponent<PathFollower>()?.transform ?? Camera.Main(world)?.transform;
        if (target is null) return;
        transform.position = target.position + Vector3.Transform(offset, Heading(target.rotation));
    }

    /// <summary>The turn about the vertical axis only, so a slope does not tip the effect.</summary>
    private static Quaternion Heading(Quaternion r)
    {
        var f = Vector3.Transform(Vector3.UnitZ, r);
        f.Y = 0f;
        return f.LengthSquared() < 1e-8f ? Quaternion.Identity : MathUtil.LookRotation(f, Vector3.UnitY);
    }
}
