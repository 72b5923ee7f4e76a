using System.Numerics;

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
}
