using Yolkrider.Platform;

namespace Yolkrider.Game.Track;

/// <summary>
/// Places the start piece at its own position, the level's chunks each at the end anchor of the piece before, and the finish
/// piece, collecting every piece's guide points into one list from which the path is built.
/// </summary>
public sealed class LevelConstructor : Component
{
    /// <summary>Two guide points closer than this (squared, world units) are one point.</summary>
    public const float SamePointSquared = 1e-10f;

    public Prefab? startingEnd;
    public Prefab? finishingEnd;
    /// <summary>Chunk number n of a layout is entry n − 1.</summary>
    public Prefab[] levelChunks = Array.Empty<Prefab>();
    public List<GameObject> waypoints = new();
    public PathGenerator? pathGenerator;
    /// <summary>The end anchor of the piece placed last.</summary>
    public GameObject? endpoint;
    public GameObject? temporaryChunk;
    public Chunk? currentChunk;
    public int currentIndex;

    public void Construct(int[] data)
    {
        if (startingEnd is null || finishingEnd is null) return;
        waypoints = new List<GameObject>();
        currentIndex = 0;

        ConstructChunk(startingEnd, transform.position, transform.rotation);
        foreach (int n in data) ConstructChunk(levelChunks[n - 1], endpoint);
        ConstructChunk(finishingEnd, endpoint);

        pathGenerator?.GeneratePath(waypoints.ToArray());
    }

    private void ConstructChunk(Prefab template, GameObject? anchor)
    {
        var at = anchor is null ? transform : anchor.transform;
        ConstructChunk(template, at.position, at.rotation);
    }

    private void ConstructChunk(Prefab template, Vector3 position, Quaternion rotation)
    {
        temporaryChunk = template.Instantiate(world, position, rotation);
        temporaryChunk.transform.SetParent(transform, true);
        currentChunk = temporaryChunk.GetComponent<Chunk>()
            ?? throw new InvalidOperationException($"Track piece '{template.name}' has no Chunk on its root.");
        endpoint = currentChunk.end;
        if (currentChunk.spline is not null) AddWayPoint(currentChunk.spline);
    }

    /// <summary>Appends the spline's points in order, skipping a point that doubles the waypoint collected just before it.</summary>
    public void AddWayPoint(GuidedSpline spline)
    {
        foreach (var point in spline.points)
        {
            if (currentIndex > 0 &&
                Vector3.DistanceSquared(point.transform.position, waypoints[currentIndex - 1].transform.position) < SamePointSquared)
                continue;
            waypoints.Add(point);
            currentIndex++;
        }
    }
}
