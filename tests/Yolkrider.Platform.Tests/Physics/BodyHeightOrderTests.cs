using System.Numerics;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Platform.Tests.Physics;

/// <summary>The bodies' height order finds the highest solid of another body under a footprint, also after solids move.</summary>
public class BodyHeightOrderTests
{
    private static Bounds Unit(float x, float bottom, float height = 1f) =>
        new(new Vector3(x - 0.4f, bottom, -0.4f), new Vector3(x + 0.4f, bottom + height, 0.4f));

    [Theory]
    // bottom of the falling body, x of the falling body, expected support
    [InlineData(3.0f, 0f, 3f)]    // on the column's top solid
    [InlineData(2.6f, 0f, 3f)]    // sunk into the top solid's upper half: still on it
    [InlineData(2.4f, 0f, 2f)]    // deeper: inside it, so the one below holds it
    [InlineData(9.0f, 0f, 8f)]    // the tall solid far above the column is found past the short ones
    [InlineData(3.0f, 5f, float.NegativeInfinity)] // off to the side: nothing of the column holds it
    public void The_highest_solid_beneath_a_footprint_holds_it(float bottom, float x, float expected)
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        Rigidbody NewBody() => new GameObject(w, "b").AddComponent<Rigidbody>();
        var faller = NewBody();
        // A column of unit solids 0..3 and one 4 high standing on top of it, each of its own body; the faller's own solid at x.
        var boxes = new[] { Unit(0, 0), Unit(0, 1), Unit(0, 2), Unit(0, 4, 4), Unit(x, bottom) };
        var bodies = new Rigidbody?[] { NewBody(), NewBody(), NewBody(), NewBody(), faller };
        var order = new BodyHeightOrder();
        order.Clear(boxes.Length);
        for (int k = boxes.Length - 1; k >= 0; k--) order.Add(k);
        order.Sort(boxes);

        float support = order.Support(faller, bodies, boxes, true, boxes[4], Vector3.Zero, bottom, float.NegativeInfinity);
        Assert.Equal(expected, support);
    }

    [Fact]
    public void A_solid_moved_and_reordered_is_found_at_its_new_height()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var faller = new GameObject(w, "f").AddComponent<Rigidbody>();
        var other = new GameObject(w, "o").AddComponent<Rigidbody>();
        var boxes = new[] { Unit(0, 0), Unit(0, 1), Unit(0, 10) };
        var bodies = new Rigidbody?[] { other, other, faller };
        var order = new BodyHeightOrder();
        order.Clear(3);
        for (int k = 0; k < 3; k++) order.Add(k);
        order.Sort(boxes);

        // The lower solid rises above the other one, as a body lifted by code would.
        boxes[0] = Unit(0, 5);
        order.Reorder(0, boxes[0]);
        Assert.Equal(6f, order.Support(faller, bodies, boxes, true, boxes[2], Vector3.Zero, 10f, float.NegativeInfinity));
    }
    [Fact]
    public void An_order_kept_from_step_to_step_finds_what_a_look_at_every_solid_finds()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var random = new Random(5);
        var faller = new GameObject(w, "f").AddComponent<Rigidbody>();
        var others = Enumerable.Range(0, 4).Select(i => new GameObject(w, $"o{i}").AddComponent<Rigidbody>()).ToArray();
        const int n = 90;
        var boxes = new Bounds[n + 1];
        var bodies = new Rigidbody?[n + 1];
        // A stack of unit boxes in two columns, some of them triggers (left out of the order), as the steps of a level see them.
        var isSolid = new bool[n];
        for (int k = 0; k < n; k++)
        {
            boxes[k] = Unit(k % 2, k / 2);
            bodies[k] = others[k % 4];
            isSolid[k] = random.Next(4) != 0;
        }
        bodies[n] = faller;
        var order = new BodyHeightOrder();
        for (int step = 0; step < 200; step++)
        {
            // Most steps move a few boxes a little; some also swap which colliders are solids, or move one far.
            for (int t = random.Next(4); t > 0; t--)
            {
                int k = random.Next(n);
                boxes[k] = Unit(k % 2, boxes[k].min.Y + (random.Next(20) == 0 ? random.Next(-30, 30) : random.NextSingle() - 0.5f));
            }
            if (random.Next(10) == 0) isSolid[random.Next(n)] ^= true;
            if (random.Next(10) == 0)
            {
                // As many solids as before, but not the same ones.
                int a = random.Next(n), b = random.Next(n);
                if (isSolid[a] != isSolid[b]) (isSolid[a], isSolid[b]) = (isSolid[b], isSolid[a]);
            }
            order.Clear(n + 1);
            for (int k = 0; k < n; k++) if (isSolid[k]) order.Add(k);
            order.Sort(boxes);

            float x = random.Next(2), bottom = random.NextSingle() * 50f;
            var own = Unit(x, bottom);
            float expected = Enumerable.Range(0, n)
                .Where(k => isSolid[k] && BodyHeightOrder.IsBeneath(boxes[k], bottom) && BodyHeightOrder.Holds(true, own, Vector3.Zero, boxes[k]))
                .Select(k => boxes[k].max.Y).DefaultIfEmpty(float.NegativeInfinity).Max();
            Assert.Equal(expected, order.Support(faller, bodies, boxes, true, own, Vector3.Zero, bottom, float.NegativeInfinity));
        }
    }
}
