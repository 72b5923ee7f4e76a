using Yolkrider.Game.Runner;
using Yolkrider.Platform;
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Keeps a tall stack in view: as the stack grows the camera rises faster than the bird and looks down more steeply and a little
/// further ahead, so the bird stays in the middle band of a portrait screen, under the heads-up display, with the next 15 m of
/// track below it; eased so a new egg does not jolt the view. It moves the rig's framing offset and leaves the shoulder offset
/// alone, which the flow raises over the bonus steps.
/// </summary>
public sealed class StackFraming : Component
{
    /// <summary>The tallest stack the framing is laid out for; levels keep stacks well below it.</summary>
    public const int LargestFramedStack = 60;

    public FollowCamera? follow;

    /// <summary>The rig's distance and look-at point with no stack (the rig builder sets its own).</summary>
    public float baseDistance = 8f;
    public Vector3 baseLookAtOffset = new(0f, 1f, 6f);

    /// <summary>Height of one egg of the stack, metres.</summary>
    public float eggHeight = 1f;

    /// <summary>
    /// Metres the camera rises, backs off, and the look-at point rises and moves ahead, per metre of stack. Rising 1.1 m per
    /// metre while the look-at point rises 0.4 m tips the view down from 20 degrees at no eggs to about 60 at 40 eggs.
    /// </summary>
    public float risePerMetre = 1.1f;
    public float distancePerMetre = 0f;
    public float lookUpPerMetre = 0.4f;
    public float lookAheadPerMetre = 0.15f;

    /// <summary>
    /// How fast the framed height follows the stack: metres per second, plus this share of the gap per second, so a burst of
    /// eggs (the magnet pulls several at once) is caught up within a second or so.
    /// </summary>
    public float easing = 4f;
    public float catchUp = 3f;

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
        float rate = easing + catchUp * MathF.Abs(height - framedHeight);
        framedHeight = snap ? height : MathUtil.MoveTowards(framedHeight, height, rate * world.Clock.deltaTime);
        follow.framingOffset = new Vector3(0f, risePerMetre * framedHeight, 0f);
        follow.cameraDistance = baseDistance + distancePerMetre * framedHeight;
        follow.lookAtOffset = baseLookAtOffset + new Vector3(0f, lookUpPerMetre * framedHeight, lookAheadPerMetre * framedHeight);
    }
}
