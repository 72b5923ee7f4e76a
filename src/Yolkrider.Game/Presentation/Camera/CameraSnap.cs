using Yolkrider.Game.Track;
using Yolkrider.Platform;
using Yolkrider.Platform.Cameras;

namespace Yolkrider.Game.Presentation;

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
