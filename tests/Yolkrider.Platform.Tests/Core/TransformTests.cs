/*
 * Checks positions, rotations, scales, child order and active state across a hierarchy of
 * transforms, along with the rotation helpers they depend on. Most of the placement tests start
 * from Chain, whose turned, scaled and moved ancestors make world and local values differ. Results
 * are compared through the two Near overloads, which allow for rounding. The expected values are
 * either worked out by hand or taken from another route through the same transforms, such as
 * TransformPoint.
 */
using System.Numerics;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Serves as a distance for vectors and as the allowed shortfall from 1 in a quaternion dot
    /// product.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    private static void Near(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>A grandparent turned, scaled and moved, and a parent turned again below it.</summary>
    private static (GameHost host, Transform grand, Transform parent) Chain()
    {
        // The host is handed to the caller undisposed, so each test that calls Chain takes it over
        // with a using declaration.
        var host = TestWorlds.Empty();
        var grand = new GameObject(host.World, "grand").transform;
        grand.localPosition = new Vector3(3, 1, -2);
        grand.localRotation = MathUtil.Euler(0, 90, 0);
        grand.localScale = new Vector3(2, 2, 2);
        var parent = new GameObject(host.World, "parent", grand).transform;
        parent.localPosition = new Vector3(0, 1, 1);
        parent.localRotation = MathUtil.Euler(30, 0, 0);
        return (host, grand, parent);
    }

    [Fact]
    public void World_values_follow_the_parent_chain_and_setting_them_round_trips()
    {
        var (host, _, parent) = Chain();
        using var _ = host;
        var child = new GameObject(host.World, "child", parent).transform;
        child.localPosition = new Vector3(1, 0, 0);

        // By hand: the parent's origin is grand's origin + its local offset turned 90° about y and doubled.
        Near(new Vector3(3 + 2, 1 + 2, -2), parent.position);
        // The same point reached in two ways: through the parent's transform and through the
        // child's own world position.
        Near(parent.TransformPoint(new Vector3(1, 0, 0)), child.position);

        var worldTarget = new Vector3(-4, 7, 5);
        // Setting a world position has to rewrite the local one, which the inverse transform of
        // the parent confirms two lines down.
        child.position = worldTarget;
        Near(worldTarget, child.position);
        Near(child.localPosition, parent.InverseTransformPoint(worldTarget));

        var worldTurn = MathUtil.Euler(10, 200, -35);
        child.rotation = worldTurn;
        Near(worldTurn, child.rotation);
        // Forward is the local z axis carried through the world rotation.
        Near(Vector3.Transform(Vector3.UnitZ, worldTurn), child.forward);
    }

    [Fact]
    public void Moving_an_ancestor_moves_every_descendant_at_once()
    {
        var (host, grand, parent) = Chain();
        using var _ = host;
        var child = new GameObject(host.World, "child", parent).transform;
        var before = child.position;

        // The grandparent has no parent, so a local shift of 5 is also a world shift of 5, and its
        // scale of 2 does not enlarge it.
        grand.localPosition += new Vector3(0, 5, 0);
        Near(before + new Vector3(0, 5, 0), child.position);

        // With the turn gone, the parent's local (0, 1, 1) is only doubled and added to the
        // grandparent's (3, 6, -2), which gives (3, 8, 0).
        grand.localRotation = Quaternion.Identity;
        Near(grand.TransformPoint(parent.localPosition), parent.position);
        // The child has no local offset, so it must still sit exactly on its parent.
        Near(parent.TransformPoint(Vector3.Zero), child.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_placement_or_the_local_values(bool worldPositionStays)
    {
        var (host, _, parent) = Chain();
        using var _ = host;
        var node = new GameObject(host.World, "node").transform;
        node.localPosition = new Vector3(1, 2, 3);
        node.localRotation = MathUtil.Euler(0, 45, 0);
        node.localScale = new Vector3(4, 4, 4);

        // With true, the local values are recomputed: a world scale of 4 under an ancestor scale
        // of 2 needs a local scale of 2. With false, the local values stay and the node moves to
        // wherever the parent's space puts them.
        node.SetParent(parent, worldPositionStays);

        Assert.Same(parent, node.parent);
        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), node.position);
            Near(MathUtil.Euler(0, 45, 0), node.rotation);
            Near(new Vector3(4, 4, 4), node.lossyScale);
        }
        else
        {
            Near(new Vector3(1, 2, 3), node.localPosition);
            Near(parent.TransformPoint(new Vector3(1, 2, 3)), node.position);
            Near(new Vector3(4, 4, 4), node.localScale);
        }
    }

    [Fact]
    public void Children_keep_their_order_reparenting_appends_and_detaching_keeps_the_world_place()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var container = new GameObject(w, "container").transform;
        // An offset on the container makes the kept world place visible: egg1 at local (0, 1, 0)
        // must stay at (0, 1, 10) after it is detached.
        container.localPosition = new Vector3(0, 0, 10);
        var other = new GameObject(w, "other").transform;
        var eggs = Enumerable.Range(0, 3).Select(i => new GameObject(w, $"egg{i}", container).transform).ToArray();
        eggs[1].localPosition = new Vector3(0, 1, 0);

        Assert.Equal(new[] { "egg0", "egg1", "egg2" }, Enumerable.Range(0, container.childCount).Select(i => container.GetChild(i).name));

        eggs[1].DetachFromParent();
        Assert.Null(eggs[1].parent);
        Near(new Vector3(0, 1, 10), eggs[1].position);
        Assert.Equal(new[] { "egg0", "egg2" }, Enumerable.Range(0, container.childCount).Select(i => container.GetChild(i).name));

        eggs[0].SetParent(other);
        // egg1 was the middle child before, but it comes back at the end, after egg2.
        eggs[1].SetParent(container);
        Assert.Equal(new[] { "egg2", "egg1" }, Enumerable.Range(0, container.childCount).Select(i => container.GetChild(i).name));
        Assert.Same(eggs[0], other.GetChild(0));
        // Two children are left, so index 2 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => container.GetChild(2));
    }

    [Fact]
    public void A_node_cannot_become_a_child_of_its_own_descendant()
    {
        var (host, grand, parent) = Chain();
        using var _ = host;
        // The grandparent is already above this parent, so accepting the call would close a loop
        // in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => grand.SetParent(parent));
        // The refused call must also leave the node a root, as it was.
        Assert.Null(grand.parent);
    }

    [Fact]
    public void Parenting_under_an_inactive_object_deactivates_and_back_reactivates()
    {
        var log = new List<string>();
        using var host = TestWorlds.Empty();
        var off = new GameObject(host.World, "off");
        off.SetActive(false);
        var node = new GameObject(host.World, "node");
        // The node is active at this point, so the probe wakes and is enabled before any
        // reparenting.
        node.AddProbe(log);

        node.transform.SetParent(off.transform);
        Assert.False(node.activeInHierarchy);
        node.transform.SetParent(null);
        Assert.True(node.activeInHierarchy);

        // Waking happens once in a component's life; coming back under an active hierarchy only
        // enables it again.
        Assert.Equal(new[] { "wake node", "enable node", "disable node", "enable node" }, log);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 270, 10)]
    [InlineData(80, 10, 350)]
    public void Euler_angles_in_degrees_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        // Compares rotations and not angles, because different triples can describe one rotation,
        // as -20 and 340 degrees do.
        Near(q, MathUtil.Euler(MathUtil.ToEuler(q)));
    }

    [Fact]
    public void A_quarter_turn_about_y_faces_forward_to_the_right()
    {
        // Fixes the convention: z is forward, x is right, and a positive turn about y goes from
        // forward to right. LookRotation must agree with it.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0)));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY)));
    }
}
