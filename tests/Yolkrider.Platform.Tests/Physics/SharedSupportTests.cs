using System.Numerics;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Platform.Tests.Physics;

/// <summary>
/// Many bodies falling at once come to rest on the track solid a look at every solid picks for each (the highest top beneath
/// it that its footprint overlaps), whether they stand together, as a stack shares its cells, or far apart.
/// </summary>
public class SharedSupportTests
{
    [Theory]
    // seed, spacing between bodies (1: one block of cells; 60: each body on its own), solids
    [InlineData(1, 1f, 60)]
    [InlineData(2, 1f, 120)]
    [InlineData(3, 60f, 60)]
    public void Each_body_rests_where_a_look_at_every_solid_says(int seed, float spacing, int solidCount)
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var random = new Random(seed);
        float Quarter(float range) => MathF.Round(random.NextSingle() * range * 4f) / 4f; // edges often coincide

        var floor = new GameObject(w, "floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(2000, 1, 2000);
        var solids = new List<BoxCollider> { floor.GetComponent<BoxCollider>()! };
        for (int i = 0; i < solidCount; i++)
        {
            var piece = new GameObject(w, $"solid{i}");
            // Around one of the bodies' places.
            piece.transform.position = new Vector3(random.Next(6) * spacing + Quarter(2) - 1, Quarter(5), random.Next(6) * spacing + Quarter(2) - 1);
            var box = piece.AddComponent<BoxCollider>();
            box.size = new Vector3(0.25f + Quarter(1.5f), 0.25f + Quarter(3), 0.25f + Quarter(1.5f));
            solids.Add(box);
        }
        // A switched-off solid holds nothing up.
        solids[1].enabled = false;
        // A pillar, higher than the other solids, in the cells left of every body's origin that the first body's footprint still overlaps by a hair.
        var pillar = new GameObject(w, "pillar");
        pillar.transform.position = new Vector3(-0.3f, 4.75f, 0.2f);
        solids.Add(pillar.AddComponent<BoxCollider>());
        solids[^1].size = new Vector3(0.25f, 4f, 0.25f);
        // And one switched off above it, which would hold it higher.
        var off = new GameObject(w, "off");
        off.transform.position = new Vector3(-0.3f, 7f, 0.2f);
        solids.Add(off.AddComponent<BoxCollider>());
        solids[^1].size = new Vector3(0.25f, 0.5f, 0.25f);
        solids[^1].enabled = false;

        // Bodies on a grid of footprints that never overlap each other, so only the track holds them; every third has no collider.
        var bodies = new List<(GameObject go, bool hasCollider, float expected)>();
        for (int i = 0; i < 36; i++)
        {
            var go = new GameObject(w, $"body{i}");
            go.transform.position = new Vector3(i % 6 * spacing + 0.2f, i == 0 ? 7.5f : 1f + Quarter(6), i / 6 * spacing + 0.2f);
            go.AddComponent<Rigidbody>();
            bool hasCollider = i % 3 != 2;
            if (hasCollider)
            {
                var box = go.AddComponent<BoxCollider>();
                box.size = new Vector3(0.8f, 1f, 0.8f);
                box.center = new Vector3(0, 0.5f, 0);
            }
            var origin = go.transform.position;
            var own = hasCollider ? go.GetComponent<BoxCollider>()!.bounds : new Bounds(origin, origin);
            float bottom = own.min.Y;
            float support = solids.Where(s => s.isLive && BodyHeightOrder.IsBeneath(s.bounds, bottom)
                    && BodyHeightOrder.Holds(hasCollider, own, origin, s.bounds))
                .Select(s => s.bounds.max.Y).DefaultIfEmpty(float.NegativeInfinity).Max();
            bodies.Add((go, hasCollider, support >= bottom ? bottom : support));
        }

        host.RunSeconds(2f);

        foreach (var (go, hasCollider, expected) in bodies)
        {
            float bottom = hasCollider ? go.GetComponent<BoxCollider>()!.bounds.min.Y : go.transform.position.Y;
            Assert.True(MathF.Abs(expected - bottom) < 1e-4f, $"{go.name}: rests at {bottom}, expected {expected}");
        }
        Assert.Contains(bodies, b => b.expected > 0.1f); // some rest on the track's solids, not only on the floor
        Assert.Equal(6.75f, bodies[0].expected); // the first body on the pillar, above every other solid
    }
}
