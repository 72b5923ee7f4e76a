namespace Yolkrider.Platform.Paths;

/// <summary>The path component: holds the Bezier path and its sampled form, and tells listeners when a new path is assigned.</summary>
public sealed class BezierPathComponent : Component
{
    private BezierPath? bezier;

    /// <summary>The sampled path, or none before the first path is assigned.</summary>
    public VertexPath? path { get; private set; }

    /// <summary>Raised after a new path has been assigned and sampled.</summary>
    public event Action? pathUpdated;

    public BezierPath? bezierPath
    {
        get => bezier;
        set
        {
            bezier = value;
            path = value is null ? null : new VertexPath(value);
            pathUpdated?.Invoke();
        }
    }
}
