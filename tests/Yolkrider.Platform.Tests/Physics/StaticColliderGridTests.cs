using System.Numerics;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Platform.Tests.Physics;

/// <summary>The grid of track colliders answers a query with exactly the boxes whose footprints meet it, however they were filed.</summary>
public class StaticColliderGridTests
{
    private static Bounds Box(float x0, float z0, float x1, float z1) => new(new Vector3(x0, 0, z0), new Vector3(x1, 1, z1));

    private static int[] Sorted(ReadOnlySpan<int> slots)
    {
        var a = slots.ToArray();
        Array.Sort(a);
        return a;
    }

    [Fact]
    public void Queries_match_a_look_at_every_box_through_adds_moves_and_removals()
    {
        using var host = TestWorlds.Empty();
        var owner = new GameObject(host.World, "owner").AddComponent<BoxCollider>();
        var grid = new StaticColliderGrid(2f);
        var random = new Random(7);
        var boxes = new Dictionary<int, Bounds>();
        Bounds RandomBox()
        {
            // Mostly small boxes, some long ones (floor strips) and a few far beyond the others.
            float x = random.NextSingle() * 60 - 30, z = random.NextSingle() * 400 - 20;
            float w = random.Next(10) == 0 ? 40 : random.NextSingle() * 3, d = random.Next(10) == 0 ? 200 : random.NextSingle() * 3;
            return Box(x, z, x + w, z + d);
        }
        for (int round = 0; round < 2000; round++)
        {
            int action = random.Next(4);
            if (action == 0 || boxes.Count < 5) { var b = RandomBox(); boxes[grid.Add(owner, b)] = b; }
            else if (action == 1) { int s = boxes.Keys.ElementAt(random.Next(boxes.Count)); var b = RandomBox(); grid.Move(s, b); boxes[s] = b; }
            else if (action == 2) { int s = boxes.Keys.ElementAt(random.Next(boxes.Count)); grid.Remove(s); boxes.Remove(s); }
            else
            {
                var area = RandomBox();
                var expected = boxes.Where(p => p.Value.min.X <= area.max.X && p.Value.max.X >= area.min.X
                    && p.Value.min.Z <= area.max.Z && p.Value.max.Z >= area.min.Z).Select(p => p.Key).Order().ToArray();
                Assert.Equal(expected, Sorted(grid.Query(area)));
            }
        }
        Assert.Equal(boxes.Count, grid.Count);
    }

    [Theory]
    // query box, what it should find among: a box [0,2]x[0,2], a box [3.9,4.1]x[0,1] straddling a cell edge, a box with NaN corners
    [InlineData(2f, 0f, 2f, 0f, new[] { 0, 2 })]          // touching an edge counts
    [InlineData(4.05f, 0.5f, 4.05f, 0.5f, new[] { 1, 2 })] // a point inside the straddling box, in the cell right of the edge
    [InlineData(3.95f, 0.5f, 3.95f, 0.5f, new[] { 1, 2 })] // and in the cell left of it
    [InlineData(-50f, -50f, -40f, -40f, new[] { 2 })]      // far away: only the box without a defined extent
    public void Edges_cells_and_undefined_boxes(float x0, float z0, float x1, float z1, int[] expected)
    {
        using var host = TestWorlds.Empty();
        var owner = new GameObject(host.World, "owner").AddComponent<BoxCollider>();
        var grid = new StaticColliderGrid(2f);
        grid.Add(owner, Box(0, 0, 2, 2));
        grid.Add(owner, Box(3.9f, 0, 4.1f, 1));
        grid.Add(owner, Box(float.NaN, float.NaN, float.NaN, float.NaN));
        Assert.Equal(expected, Sorted(grid.Query(Box(x0, z0, x1, z1))));
    }
}
