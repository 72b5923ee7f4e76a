using Yolkrider.Platform;

namespace Yolkrider.Game.Track;

/// <summary>A piece's guide points, in the order the runner passes them.</summary>
public sealed class GuidedSpline : Component
{
    public GameObject[] points = Array.Empty<GameObject>();
}
