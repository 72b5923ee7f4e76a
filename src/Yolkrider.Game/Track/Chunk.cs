using Yolkrider.Game.Flow;
using Yolkrider.Platform;

namespace Yolkrider.Game.Track;

/// <summary>A track piece: its end anchor, its guide points, and how many of its pickups are still on the track.</summary>
public sealed class Chunk : Component
{
    /// <summary>Where the next piece begins (world position and rotation).</summary>
    public GameObject? end;
    /// <summary>Pickups on this piece not yet taken; each pickup adds itself when it starts.</summary>
    public int pickups;
    public GuidedSpline? spline;
    /// <summary>How often this piece announced being fully collected: at most once per level in play.</summary>
    public int timesCleared;

    /// <summary>A pickup of this piece was taken; the last one brings the praise (or fever) message.</summary>
    public void CheckPickups()
    {
        int before = pickups;
        pickups--;
        if (before != 1) return;
        timesCleared++;
        MainManager.Instance?.uIManager?.messageController?.ShowMessage();
    }
}
