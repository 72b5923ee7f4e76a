using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Cameras;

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
        camera.farClipPlane = ViewRange.Distance;
        camera.backgroundColor = EnvironmentBuilder.HorizonColor;

        // Made before the rig, so their late steps frame the stack (and, once the level has ended, the bird) before the rig moves the camera.
        var framing = go.AddComponent<StackFraming>();
        var endFraming = go.AddComponent<EndScreenFraming>();
        var follow = go.AddComponent<FollowCamera>();
        follow.followTarget = ctx.PathFollower?.transform;
        follow.shoulderOffset = ShoulderOffset;
        follow.cameraDistance = Distance;
        follow.lookAtOffset = LookAtOffset;
        framing.follow = follow;
        framing.baseDistance = Distance;
        framing.baseLookAtOffset = LookAtOffset;
        framing.eggHeight = RunnerPrefabs.BodySize.Y;
        endFraming.follow = follow;
        endFraming.view = camera;
        endFraming.birdHeight = RunnerPrefabs.BodySize.Y;
        go.AddComponent<CameraSnap>();

        ctx.MainCamera = camera;
        ctx.FollowCamera = follow;
    }
}
