using Yolkrider.Platform;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Game.Runner;

/// <summary>The character riding on top of the egg stack.</summary>
public sealed class Player : Component
{
    public PlayerController? playerController;
    /// <summary>The character's front volume: an obstacle meeting it loses the level.</summary>
    public FrontCollider? frontCollider;
    public Rigidbody? rb;
    /// <summary>The visible model; the store swaps it for the chosen character.</summary>
    public GameObject? graphic;

    protected override void OnWake() => rb ??= GetComponent<Rigidbody>();

    /// <summary>Switches the front volume off, so obstacles can no longer end the run.</summary>
    public void CloseMyEyes() => frontCollider?.gameObject.SetActive(false);

    protected override void OnPhysicsStep() => UpwardClamp.Apply(rb);
}
