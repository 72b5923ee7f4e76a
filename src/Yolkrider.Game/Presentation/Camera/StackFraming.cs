namespace Yolkrider.Game.Presentation;

/// <summary>
/// Keeps a tall stack in view: as the stack grows the camera rises, backs off and looks higher, eased so a new egg does not jolt
/// the view. It moves the rig's framing offset and leaves the shoulder offset alone, which the flow raises over the bonus steps.
/// </summary>
public sealed class StackFraming : Component
{
    public FollowCamera? follow;

    /// <summary>The rig's distance and look-at point with no stack (the rig builder sets its own).</summary>
    public float baseDistance = 8f;
    public Vector3 baseLookAtOffset = new(0f, 1f, 6f);

    /// <summary>Height of one egg of the stack, metres.</summary>
    public float eggHeight = 1f;

    /// <summary>Metres the camera rises, backs off, and the look-at point rises, per metre of stack.</summary>
    public float risePerMetre = 0.75f;
    public float distancePerMetre = 0.6f;
    public float lookUpPerMetre = 0.6f;

    /// <summary>How fast the framed height follows the stack, metres per second.</summary>
    public float easing = 4f;

    public float framedHeight;

    /// <summary>After the flow controller has put the starting eggs under the character.</summary>
    public override int ExecutionOrder => 999;

    protected override void OnStart() => Apply(snap: true);

    protected override void OnLateFrame() => Apply(snap: false);

    private void Apply(bool snap)
    {
        if (follow is null) return;
        var eggs = PlayerController.Instance?.eggContainer;
        float height = eggs is null ? 0f : eggs.childCount * eggHeight;
        framedHeight = snap ? height : MathUtil.MoveTowards(framedHeight, height, easing * world.Clock.deltaTime);
        follow.framingOffset = new Vector3(0f, risePerMetre * framedHeight, 0f);
        follow.cameraDistance = baseDistance + distancePerMetre * framedHeight;
        follow.lookAtOffset = baseLookAtOffset + new Vector3(0f, lookUpPerMetre * framedHeight, 0f);
    }
}
