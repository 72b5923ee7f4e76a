using Yolkrider.Platform;
using Yolkrider.Platform.Paths;

namespace Yolkrider.Game.Track;

/// <summary>Turns the collected waypoints into the level's path, on the path component of the same object.</summary>
public sealed class PathGenerator : Component
{
    public void GeneratePath(GameObject[] waypoints)
    {
        if (waypoints.Length == 0) return;
        var target = GetComponent<BezierPathComponent>();
        if (target is null) return;
        var anchors = new Vector3[waypoints.Length];
        for (int i = 0; i < waypoints.Length; i++) anchors[i] = waypoints[i].transform.position;
        target.bezierPath = new BezierPath(anchors);
    }
}
