/*
 * Checks how rigid bodies fall, rest and follow their parents, by running a real world for a
 * number of frames or seconds and then reading heights. Most tests build a ground with its top at
 * 0 and unit-cube bodies placed by their bottom, so expected heights are plain whole numbers. The
 * rules covered are that supports hold a body from below without ever pushing it up, that physics
 * leaves sideways placement to the transforms, and that triggers hold nothing.
 */
using System.Numerics;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>A static ground box whose top is at height 0.</summary>
    private static GameObject Ground(World w, Transform? parent = null)
    {
        var g = new GameObject(w, "ground", parent);
        g.transform.localPosition = new Vector3(0, -0.5f, 0);
        // One unit high around a centre at -0.5 puts the top at 0; sideways it reaches 10 units
        // each way, which the edge test depends on.
        g.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        return g;
    }

    /// <summary>A unit-cube body whose bottom is at <paramref name="bottom"/>.</summary>
    private static Rigidbody Body(World w, string name, float bottom, Transform? parent = null, float x = 0)
    {
        var go = new GameObject(w, name, parent);
        // The position is the cube's centre, half a unit above its bottom.
        go.transform.position = new Vector3(x, bottom + 0.5f, 0);
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Undoes the offset used in Body, so it is right only for unscaled, upright unit cubes.
    /// </summary>
    private static float Bottom(Rigidbody b) => b.transform.position.Y - 0.5f;

    [Fact]
    public void A_stack_stays_put_and_removing_the_second_body_lets_those_above_come_to_rest_on_the_first()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        Ground(w);
        var container = new GameObject(w, "container").transform;
        var eggs = Enumerable.Range(0, 4).Select(i => Body(w, $"egg{i}", i, container)).ToArray();

        host.RunSeconds(0.5f);
        // Rounded first because comparing the sequences is exact.
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, eggs.Select(Bottom).Select(b => MathF.Round(b, 4)));

        // Switching the object off takes its collider away: egg 2 drops from 1 above the first egg
        // onto it, and egg 3 follows.
        eggs[1].gameObject.SetActive(false);
        host.RunSeconds(2f);

        Assert.Equal(0f, Bottom(eggs[0]), 4);
        Assert.Equal(1f, Bottom(eggs[2]), 4);
        Assert.Equal(2f, Bottom(eggs[3]), 4);
        Assert.All(new[] { eggs[0], eggs[2], eggs[3] }, b => Assert.True(b.isGrounded));
        Assert.All(new[] { eggs[0], eggs[2], eggs[3] }, b => Assert.Equal(0f, b.velocity.Y));
    }

    [Theory]
    [InlineData(0.0005f)]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    public void A_body_sunk_into_its_support_is_neither_lifted_nor_let_through(float depth)
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        Ground(w);
        var lower = Body(w, "lower", 0);
        // The lower body's top is at 1, so a depth of 0.3 starts this one at 0.7, already inside
        // it.
        var upper = Body(w, "upper", 1 - depth);

        host.RunSeconds(1f);

        Assert.Equal(0f, Bottom(lower), 4);
        Assert.InRange(Bottom(upper), 1 - depth - 1e-4f, 1 - depth + 1e-4f);
    }

    [Fact]
    public void A_support_moved_up_into_a_resting_body_does_not_push_it_upward()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var ground = Ground(w);
        var body = Body(w, "body", 0);
        // Lets the body come to rest before its support moves.
        host.RunSeconds(0.2f);

        ground.transform.localPosition += new Vector3(0, 0.2f, 0);
        float highest = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame();
            // Sampled after each frame, since a body pushed up and fallen back would pass a check
            // of the final height alone.
            highest = MathF.Max(highest, Bottom(body));
        }

        Assert.True(highest <= 1e-4f, $"the body rose to {highest}");
        Assert.Equal(0f, Bottom(body), 4);
    }

    [Fact]
    public void An_upward_velocity_is_the_bodys_own_motion_and_gravity_brings_it_back()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        Ground(w);
        var body = Body(w, "body", 0);
        body.velocity = new Vector3(0, 6, 0);

        host.RunFrames(6);
        Assert.True(Bottom(body) > 0.1f);
        host.RunSeconds(2f);
        Assert.Equal(0f, Bottom(body), 4);
    }

    [Fact]
    public void A_fast_fall_lands_exactly_on_a_thin_support_instead_of_passing_through()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var plate = new GameObject(w, "plate");
        plate.transform.localPosition = new Vector3(0, -0.01f, 0);
        plate.AddComponent<BoxCollider>().size = new Vector3(4, 0.02f, 4);
        var body = Body(w, "body", 30);
        // At this speed a sixtieth of a second covers about 1.33 units, more than the plate and
        // the body are thick together, so testing overlap at the end of a step could miss the
        // plate.
        body.velocity = new Vector3(0, -80, 0);

        host.RunSeconds(2f);

        Assert.Equal(0f, Bottom(body), 4);
        Assert.True(body.isGrounded);
    }

    [Fact]
    public void Horizontal_placement_follows_the_parent_and_a_body_off_the_edge_falls()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        Ground(w);
        var rig = new GameObject(w, "rig").transform;
        var body = Body(w, "body", 0, rig);
        body.velocity = new Vector3(5, 0, 0); // sideways speed is not the physics' business here

        host.RunSeconds(0.5f);
        // Half a second at speed 5 would have carried it to 2.5 if physics applied sideways
        // velocity.
        Assert.Equal(0f, body.transform.position.X, 4);

        rig.localPosition = new Vector3(3, 0, 0);
        host.RunSeconds(0.5f);
        Assert.Equal(3f, body.transform.position.X, 4);
        Assert.Equal(0f, Bottom(body), 4);

        // Far past the ground's edge at 10, so nothing is left beneath the body.
        rig.localPosition = new Vector3(30, 0, 0);
        host.RunSeconds(0.5f);
        Assert.True(Bottom(body) < -1f);
    }

    [Fact]
    public void Side_by_side_bodies_do_not_hold_each_other_and_triggers_hold_nothing()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var trigger = new GameObject(w, "trigger");
        // Placed and sized like the usual ground, so only isTrigger keeps it from holding the
        // bodies.
        trigger.transform.localPosition = new Vector3(0, -0.5f, 0);
        var box = trigger.AddComponent<BoxCollider>();
        box.size = new Vector3(20, 1, 20);
        box.isTrigger = true;
        // This body spans x from -1 to 0 and the other from 0 to 1: they share a plane but no
        // width, and a shared edge must not count as support.
        var left = Body(w, "left", 5, x: -0.5f);
        var right = Body(w, "right", 6f, x: 0.5f); // level with the top of its neighbour, only touching its side

        host.RunSeconds(1f);

        Assert.True(Bottom(left) < -1f);
        Assert.True(Bottom(right) < -1f);
    }

    [Fact]
    public void A_kinematic_body_is_left_where_the_code_puts_it()
    {
        using var host = TestWorlds.Empty();
        var body = Body(host.World, "body", 3);
        // There is no ground here, so a body under gravity would have fallen from 3.
        body.isKinematic = true;
        host.RunSeconds(0.5f);
        Assert.Equal(3f, Bottom(body), 4);
    }
}
