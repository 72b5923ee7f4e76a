using Yolkrider.Platform;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Game.Runner;

/// <summary>One of the eggs of the stack, as kept in the object pool.</summary>
public sealed class Egg : Component
{
    public Rigidbody? rb;

    protected override void OnWake() => rb ??= GetComponent<Rigidbody>();

    protected override void OnPhysicsStep() => UpwardClamp.Apply(rb);
}
