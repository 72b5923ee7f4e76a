namespace Yolkrider.Game.Track;

/// <summary>A track piece: its end anchor, its guide points, and how many of its pickups are still on the track.</summary>
public sealed class Chunk : Component
{
    public GameObject? end;
    public int pickups;
    public GuidedSpline? spline;

    public void CheckPickups() { }
}
