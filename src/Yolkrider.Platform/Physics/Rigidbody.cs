using System.Numerics;

namespace Yolkrider.Platform.Physics;

/// <summary>
/// A body under gravity. It owns its height: each physics step its world height integrates the vertical velocity and comes to
/// rest on the solid collider or body beneath it; its horizontal placement follows its parent. Physics never pushes a body upward.
/// </summary>
public sealed class Rigidbody : Component
{
    internal int stepSlot = -1;
    private int aboveVersion = -1;
    private bool aboveValue;

    /// <summary>Whether another body sits on a parent of this one (then moving that body moves this one too).</summary>
    internal bool hasBodyAbove
    {
        get
        {
            var w = world;
            if (aboveVersion != w.hierarchyVersion)
            {
                aboveValue = Collider.BodyAt(transform.parent) is not null;
                aboveVersion = w.hierarchyVersion;
            }
            return aboveValue;
        }
    }

    public Vector3 velocity { get; set; }
    public bool useGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by code; it still counts as a body for trigger contacts.</summary>
    public bool isKinematic { get; set; }

    public float mass { get; set; } = 1f;

    /// <summary>True when the last step left it resting on something.</summary>
    public bool isGrounded { get; internal set; }

    internal override void OnAttachedInternal() => world.Physics.Register(this);
    internal override void OnEnabledChangedInternal() => world.Physics.BodyEnabledChanged();
    internal override void OnDetachedInternal() => world.Physics.Unregister(this);
}
