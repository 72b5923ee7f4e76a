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
/// Keeps a tall stack in view: as the stack grows the camera rises, backs off and looks higher, eased so a new egg does not jolt
/// the view. It moves the rig's framing offset and leaves the shoulder offset alone, which the flow raises over the bonus steps.
/// </summary>
public sealed class StackFraming : Component
{
    public FollowCamera? follow;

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
        float height = eggs is null ? 0f : eggs.childCount * RunnerPrefabs.BodySize.Y;
        framedHeight = snap ? height : MathUtil.MoveTowards(framedHeight, height, easing * world.Clock.deltaTime);
        follow.framingOffset = new Vector3(0f, risePerMetre * framedHeight, 0f);
        follow.cameraDistance = CameraRigBuilder.Distance + distancePerMetre * framedHeight;
        follow.lookAtOffset = CameraRigBuilder.LookAtOffset + new Vector3(0f, lookUpPerMetre * framedHeight, 0f);
    }
}
