namespace Yolkrider.Game.Track;

/// <summary>Moves the runner's root along the level's path and keeps the progress value.</summary>
public sealed class PathFollower : Component
{
    public BezierPathComponent? pathCreator;
    public float speed = 2f;
    public EndOfPathRule endOfPathInstruction = EndOfPathRule.Loop;
    public float distanceTravelled;
    public float offset;
    public float distanceCovered;

    public void Run() { }
    public float GetDistanceCovered() => distanceCovered;
    public void SetSpeed(float _speed) => speed = _speed;
}
