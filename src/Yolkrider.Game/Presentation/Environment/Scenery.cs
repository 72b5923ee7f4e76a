using Yolkrider.Game.Track;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Paths;
using Yolkrider.Platform.Randomness;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Plants the scenery once the level's track exists, keeping every piece clear of the path (the track is only known after the
/// flow controller has built it). Uses its own random source, so the game's draws stay the same with or without scenery.
/// </summary>
public sealed class Scenery : Component
{
    /// <summary>Height of the meadow, below the underside of the track pieces.</summary>
    public const float GroundHeight = -3f;

    /// <summary>Least horizontal distance from the path to any tree, in metres (half a track's width and a good margin).</summary>
    public const float TreeClearance = 14f;

    /// <summary>Least distance from the path to the foot of a hill, and to any cloud.</summary>
    public const float HillClearance = 30f;

    /// <summary>Lowest cloud; above the camera even when it rises over the bonus steps.</summary>
    public const float CloudHeight = 24f;

    /// <summary>The bonus row and the finish piece may reach past the last path point.</summary>
    private const float EndMargin = 40f;
    private const float SampleSpacing = 4f;
    private const int Seed = 20417;

    // Primitives are unit sized (a 1 m cube, a sphere 1 m across, a cylinder 1 m across and 1 m tall).
    private static readonly Color Grass = Color.FromHex("#8ED16F");
    private static readonly Color[] HillColors = { Color.FromHex("#6FBF5A"), Color.FromHex("#7FCB66"), Color.FromHex("#63B35A") };
    private static readonly Color Trunk = Color.FromHex("#8B5A3C");
    private static readonly Color[] CrownColors = { Color.FromHex("#3FA34D"), Color.FromHex("#5CBF4A"), Color.FromHex("#4DAF6A") };
    private static readonly Color Cloud = Color.FromHex("#FFFFFF");

    /// <summary>How far the camera sees, metres: the meadow reaches well past it.</summary>
    public float viewDistance = 320f;

    public int trees = 36;
    public int hills = 9;
    public int clouds = 6;

    /// <summary>Horizontal points along the path (and past its ends) that the scenery keeps clear of; filled when planted.</summary>
    public readonly List<Vector2> keepClear = new();

    /// <summary>After the flow controller, which builds the track when it starts.</summary>
    public override int ExecutionOrder => 1000;

    protected override void OnStart()
    {
        CollectTrack();
        Plant();
    }

    private void CollectTrack()
    {
        keepClear.Clear();
        var path = world.FindComponent<PathFollower>()?.pathCreator?.path ?? world.FindComponent<BezierPathComponent>()?.path;
        if (path is null || path.length <= 0f)
        {
            // No track yet (a scene without one): keep a straight run from the origin along +z clear.
            for (float z = -EndMargin; z <= 300f + EndMargin; z += SampleSpacing) keepClear.Add(new Vector2(0f, z));
            return;
        }
        for (float d = 0f; d <= path.length; d += SampleSpacing) keepClear.Add(Flat(path.GetPointAtDistance(d, EndOfPathRule.Stop)));
        AddEnd(path.GetPointAtDistance(path.length, EndOfPathRule.Stop), path.GetDirectionAtDistance(path.length, EndOfPathRule.Stop));
        AddEnd(path.GetPointAtDistance(0f, EndOfPathRule.Stop), -path.GetDirectionAtDistance(0f, EndOfPathRule.Stop));
    }

    private void AddEnd(Vector3 point, Vector3 direction)
    {
        var dir = Flat(direction);
        if (dir.LengthSquared() < 1e-6f) return;
        dir = Vector2.Normalize(dir);
        for (float s = SampleSpacing; s <= EndMargin; s += SampleSpacing) keepClear.Add(Flat(point) + dir * s);
    }

    /// <summary>Horizontal distance from the nearest kept-clear point.</summary>
    public float DistanceToTrack(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var q in keepClear) best = MathF.Min(best, Vector2.DistanceSquared(p, q));
        return MathF.Sqrt(best);
    }

    private void Plant()
    {
        var random = new RandomSource(Seed);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var q in keepClear) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        var center = (min + max) * 0.5f;

        var ground = Part("Ground", PrimitiveShape.Plane, Grass,
            new Vector3(center.X, GroundHeight, center.Y), new Vector3(viewDistance * 4f, 1f, viewDistance * 4f));
        ground.castShadows = false;

        for (int i = 0, tries = 0; i < hills && tries < hills * 40; tries++)
        {
            float radius = random.Range(18f, 34f);
            var p = Candidate(random, min, max, 160f);
            float d = DistanceToTrack(p);
            if (d < radius + HillClearance || d > radius + 150f) continue;
            float height = random.Range(7f, 15f);
            Part("Hill", PrimitiveShape.Sphere, HillColors[i % HillColors.Length],
                new Vector3(p.X, GroundHeight, p.Y), new Vector3(radius * 2f, height * 2f, radius * 2f));
            i++;
        }

        var placed = new List<Vector2>();
        for (int i = 0, tries = 0; i < trees && tries < trees * 40; tries++)
        {
            var p = Candidate(random, min, max, 70f);
            float d = DistanceToTrack(p);
            if (d < TreeClearance || d > 70f || TooClose(placed, p, 5f)) continue;
            placed.Add(p);
            Tree(random, p, i);
            i++;
        }

        for (int i = 0, tries = 0; i < clouds && tries < clouds * 40; tries++)
        {
            var p = Candidate(random, min, max, 120f);
            if (DistanceToTrack(p) < HillClearance) continue;
            Cloud3(random, new Vector3(p.X, CloudHeight + random.Range(0f, 10f), p.Y));
            i++;
        }
    }

    private static Vector2 Candidate(RandomSource random, Vector2 min, Vector2 max, float margin) =>
        new(random.Range(min.X - margin, max.X + margin), random.Range(min.Y - margin, max.Y + margin));

    private static bool TooClose(List<Vector2> placed, Vector2 p, float spacing)
    {
        foreach (var q in placed) if (Vector2.DistanceSquared(p, q) < spacing * spacing) return true;
        return false;
    }

    private void Tree(RandomSource random, Vector2 p, int i)
    {
        float trunkHeight = random.Range(1.8f, 3f);
        float crown = random.Range(2.6f, 4f);
        var foot = new Vector3(p.X, GroundHeight, p.Y);
        Part("TreeTrunk", PrimitiveShape.Cylinder, Trunk, foot + new Vector3(0f, trunkHeight * 0.5f, 0f), new Vector3(0.6f, trunkHeight, 0.6f));
        bool pine = i % 3 == 0;
        Part("TreeCrown", pine ? PrimitiveShape.Cone : PrimitiveShape.Sphere, CrownColors[i % CrownColors.Length],
            foot + new Vector3(0f, trunkHeight + crown * (pine ? 0.5f : 0.4f), 0f),
            pine ? new Vector3(crown * 0.8f, crown * 1.4f, crown * 0.8f) : new Vector3(crown));
    }

    private void Cloud3(RandomSource random, Vector3 at)
    {
        for (int k = 0; k < 3; k++)
        {
            float s = random.Range(5f, 9f);
            var puff = Part("Cloud", PrimitiveShape.Sphere, Cloud, at + new Vector3((k - 1) * s * 0.7f, random.Range(-0.8f, 0.8f), random.Range(-1f, 1f)),
                new Vector3(s * 1.3f, s * 0.6f, s));
            puff.material.unlit = true;
        }
    }

    private MeshRenderer Part(string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(world, name, transform);
        go.transform.position = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.material = new Material(color);
        r.castShadows = false;
        return r;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
