using Yolkrider.Platform;
using Yolkrider.Platform.Paths;

namespace Yolkrider.Game.Track;

/// <summary>Moves the runner's root along the level's path and keeps the progress value for the progress bar.</summary>
public sealed class PathFollower : Component
{
    public BezierPathComponent? pathCreator;
    /// <summary>World units per second along the path.</summary>
    public float speed = 2f;
    public EndOfPathRule endOfPathInstruction = EndOfPathRule.Loop;
    /// <summary>Distance from the start of the path, in world units.</summary>
    public float distanceTravelled;
    /// <summary>Length of the last stretch of the path that the progress value leaves out (the finish piece after its line).</summary>
    public float offset;
    /// <summary>Progress: 0 at the start, 1 at <see cref="offset"/> before the end of the path; not clamped.</summary>
    public float distanceCovered;

    private BezierPathComponent? subscribed;
    private Action? onPathChanged;

    protected override void OnEnabled()
    {
        if (pathCreator is null) return;
        onPathChanged ??= OnPathChanged;
        pathCreator.pathUpdated += onPathChanged;
        subscribed = pathCreator;
    }

    protected override void OnDisabled()
    {
        if (subscribed is null) return;
        subscribed.pathUpdated -= onPathChanged;
        subscribed = null;
    }

    /// <summary>One frame of running: advance by speed × frame time, place and turn the runner, update the progress.</summary>
    public void Run()
    {
        if (pathCreator?.path is not { } path) return;
        distanceTravelled += speed * world.Clock.deltaTime;
        transform.position = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
        transform.rotation = path.GetRotationAtDistance(distanceTravelled, endOfPathInstruction);
        distanceCovered = Progress(path.length, offset, distanceTravelled);
    }

    /// <summary>1 − ((L − offset) − distance) / (L − offset), in single precision in that order.</summary>
    internal static float Progress(float length, float offset, float distance)
    {
        float span = length - offset;
        return 1f - (span - distance) / span;
    }

    public float GetDistanceCovered() => distanceCovered;

    public void SetSpeed(float _speed) => speed = _speed;

    /// <summary>A new path was assigned: continue from the point of it closest to where the runner stands.</summary>
    public void OnPathChanged()
    {
        if (pathCreator?.path is not { } path) return;
        distanceTravelled = path.GetClosestDistanceAlongPath(transform.position);
    }
}
