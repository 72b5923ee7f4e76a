namespace Yolkrider.Game.Scenes;

/// <summary>
/// The main camera on a follow rig behind the runner's root: a portrait view of the stack and the track ahead. Over the bonus
/// steps the flow raises the shoulder to 15; the look-at point stays close to the runner so it remains in view from up there.
/// </summary>
internal static class CameraRigBuilder
{
    public const float FieldOfView = 60f;
    public static readonly Vector3 ShoulderOffset = new(0f, 6f, 0f);
    public const float Distance = 8f;
    public static readonly Vector3 LookAtOffset = new(0f, 1f, 6f);

    public static void Build(GameSceneContext ctx)
    {
        var go = new GameObject(ctx.World, "Main Camera") { tag = Tags.MainCamera };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.farClipPlane = EnvironmentBuilder.ViewDistance;
        camera.backgroundColor = EnvironmentBuilder.HorizonColor;

        // Made before the rig, so its late step frames the stack before the rig moves the camera.
        var framing = go.AddComponent<StackFraming>();
        var follow = go.AddComponent<FollowCamera>();
        follow.followTarget = ctx.PathFollower?.transform;
        follow.shoulderOffset = ShoulderOffset;
        follow.cameraDistance = Distance;
        follow.lookAtOffset = LookAtOffset;
        framing.follow = follow;
        go.AddComponent<CameraSnap>();

        ctx.MainCamera = camera;
        ctx.FollowCamera = follow;
    }
}

/// <summary>
/// Snaps the follow camera into place once the level is set up (after the flow controller has built the track and re-anchored
/// the runner), so the first frame already shows the runner. Finds the runner itself when the rig was built without one.
/// </summary>
public sealed class CameraSnap : Component
{
    /// <summary>After the flow controller and the track.</summary>
    public override int ExecutionOrder => 1000;

    protected override void OnStart()
    {
        var follow = GetComponent<FollowCamera>();
        if (follow is null) return;
        follow.followTarget ??= world.FindComponent<PathFollower>()?.transform;
        follow.Follow(0f);
    }
}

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
        float height = eggs is null ? 0f : eggs.childCount * RunnerPrefabs.BodySize.Y;
        float rate = easing + catchUp * MathF.Abs(height - framedHeight);
        framedHeight = snap ? height : MathUtil.MoveTowards(framedHeight, height, rate * world.Clock.deltaTime);
        follow.framingOffset = new Vector3(0f, risePerMetre * framedHeight, 0f);
        follow.cameraDistance = CameraRigBuilder.Distance + distancePerMetre * framedHeight;
        follow.lookAtOffset = CameraRigBuilder.LookAtOffset + new Vector3(0f, lookUpPerMetre * framedHeight, lookAheadPerMetre * framedHeight);
    }
}
