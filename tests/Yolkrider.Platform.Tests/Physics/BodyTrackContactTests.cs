using System.Numerics;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Platform.Tests.Physics;

/// <summary>
/// The track's colliders meet exactly the colliders of bodies a look at every pair finds (a trigger on either side, boxes that
/// overlap, edges included), whether the bodies stand together in a stack or far apart.
/// </summary>
public class BodyTrackContactTests
{
    [Theory]
    // seed, bodies, how far apart they stand sideways and along the track (0: one column, as the stack), statics
    [InlineData(1, 60, 0f, 80)]    // a tall stack in one column among the track
    [InlineData(2, 25, 3f, 60)]    // bodies spread over a few cells
    [InlineData(3, 30, 400f, 60)]  // bodies spread far apart: each asks the grids on its own
    [InlineData(4, 1, 0f, 20)]     // the runner alone
    public void Enters_match_a_look_at_every_pair(int seed, int bodyCount, float spread, int staticCount)
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var random = new Random(seed);
        float Grid(float range) => MathF.Round(random.NextSingle() * range * 4f) / 4f; // quarter units: edges often coincide

        // Bodies like the stack's: a solid unit box at its base and a front trigger of its own height, on a child.
        var bodyColliders = new List<BoxCollider>();
        for (int i = 0; i < bodyCount; i++)
        {
            var body = new GameObject(w, $"body{i}");
            body.transform.position = new Vector3(Grid(spread) - spread / 2, i, Grid(spread));
            body.AddComponent<Rigidbody>().isKinematic = true;
            var solid = body.AddComponent<BoxCollider>();
            solid.size = new Vector3(0.8f, 1f, 0.8f);
            solid.center = new Vector3(0f, 0.5f, 0f);
            var front = new GameObject(w, "front", body.transform);
            var trigger = front.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            float h = 0.25f + Grid(1.5f);
            trigger.size = new Vector3(0.7f, h, 0.3f);
            trigger.center = new Vector3(0f, 0.25f + h / 2, 0.45f);
            bodyColliders.Add(solid);
            bodyColliders.Add(trigger);
        }

        // The track: ground strips, obstacles and pickups around the bodies, at every height of the stack.
        var statics = new List<(BoxCollider box, Probe probe)>();
        for (int i = 0; i < staticCount; i++)
        {
            var piece = new GameObject(w, $"static{i}");
            piece.transform.position = new Vector3(Grid(spread + 4) - (spread + 4) / 2, Grid(bodyCount + 2) - 1, Grid(spread + 4) - 2);
            var box = piece.AddComponent<BoxCollider>();
            box.isTrigger = random.Next(2) == 0;
            box.size = random.Next(8) == 0 ? new Vector3(6f, 0.25f, 30f) : new Vector3(0.25f + Grid(2), 0.25f + Grid(3), 0.25f + Grid(2));
            statics.Add((box, piece.AddProbe()));
        }

        host.RunFrames(1);

        foreach (var (box, probe) in statics)
        {
            var expected = bodyColliders.Where(c => (c.isTrigger || box.isTrigger) && c.bounds.Intersects(box.bounds))
                .Select(c => c.id).Order().ToArray();
            var entered = probe.Entered.Select(c => c.id).Order().ToArray();
            Assert.Equal(expected, entered);
        }
        // The table must exercise what it checks.
        Assert.Contains(statics, s => s.probe.Entered.Count > 0);
    }
}
