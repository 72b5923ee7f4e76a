/*
 * Checks when trigger contacts are delivered and to whom, by building a small world, running
 * frames and reading the colliders that probes recorded in Entered. The first class mostly starts
 * from Course, which sets a trigger gate and a runner in a fresh host, and then moves objects or
 * switches them off and on between runs. The second class lets bodies fall, or shifts one in a
 * single jump, so that contacts also come from movement made by the physics. Entered is not
 * cleared between phases, so later counts include earlier entries.
 */
using System.Numerics;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Platform.Tests.Physics;

public partial class TriggerTests
{
    /// <summary>A trigger box at the origin with a probe, and a kinematic sphere body (a runner) at <paramref name="start"/>.</summary>
    private static (GameHost host, Probe gate, Probe runner) Course(Vector3 start, bool runnerHasBody = true)
    {
        // The gate reaches from -1 to 1 on each axis and the runner's radius is 0.5, so on the z
        // axis they overlap while the runner's centre is less than 1.5 from the origin. The caller
        // owns the returned host and must dispose it.
        var host = TestWorlds.Empty();
        var w = host.World;
        // The gate is created before the runner, and the test with the handler that switches the
        // other side off depends on that order.
        var gate = new GameObject(w, "gate");
        var box = gate.AddComponent<BoxCollider>();
        box.size = new Vector3(2, 2, 2);
        box.isTrigger = true;
        var gateProbe = gate.AddProbe();

        var runner = new GameObject(w, "runner");
        runner.transform.position = start;
        runner.AddComponent<SphereCollider>().radius = 0.5f;
        if (runnerHasBody) runner.AddComponent<Rigidbody>().isKinematic = true;
        return (host, gateProbe, runner.AddProbe());
    }

    /// <summary>
    /// Steps of 0.25 are much shorter than the 3 units of overlap, so the runner cannot skip over
    /// the gate. It stays in contact for many frames, and the single entry shows that a lasting
    /// overlap is not reported again.
    /// </summary>
    [Fact]
    public void An_enter_is_delivered_once_per_overlap_to_both_sides_and_again_after_leaving_and_coming_back()
    {
        var (host, gate, runner) = Course(new Vector3(0, 0, -5));
        using var _ = host;
        var t = runner.transform;

        // Through the gate in small steps, out the far side, then back through it.
        for (float z = -5; z <= 5; z += 0.25f) { t.position = new Vector3(0, 0, z); host.RunFrames(2); }
        Assert.Single(gate.Entered);
        Assert.Single(runner.Entered);
        Assert.Equal("runner", gate.Entered[0].name);
        Assert.Equal("gate", runner.Entered[0].name);

        // The way back starts at z = 5, clear of the gate, so the first overlap has ended and the
        // counts go from 1 to 2.
        for (float z = 5; z >= -5; z -= 0.25f) { t.position = new Vector3(0, 0, z); host.RunFrames(2); }
        Assert.Equal(2, gate.Entered.Count);
        Assert.Equal(2, runner.Entered.Count);
    }

    [Fact]
    public void Switching_a_collider_off_and_on_inside_a_trigger_enters_again()
    {
        var (host, gate, runner) = Course(Vector3.Zero);
        using var _ = host;
        host.RunFrames(3);
        Assert.Single(gate.Entered);

        // The runner stays at the origin throughout. The frames run while it is inactive let the
        // physics see the overlap end, so switching it on counts as a new one.
        runner.gameObject.SetActive(false);
        host.RunFrames(3);
        runner.gameObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(2, gate.Entered.Count);
    }

    /// <summary>
    /// The runner sits in the middle of the gate, so the missing Rigidbody is what keeps both lists
    /// empty.
    /// </summary>
    [Fact]
    public void Nothing_is_delivered_when_neither_side_has_a_body()
    {
        var (host, gate, runner) = Course(Vector3.Zero, runnerHasBody: false);
        using var _ = host;
        host.RunFrames(5);
        Assert.Empty(gate.Entered);
        Assert.Empty(runner.Entered);
    }

    [Fact]
    public void Two_parts_of_one_body_never_touch_but_another_body_entering_a_part_does()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var egg = new GameObject(w, "egg");
        egg.AddComponent<BoxCollider>();
        egg.AddComponent<Rigidbody>().isKinematic = true;
        var eggProbe = egg.AddProbe();
        var front = new GameObject(w, "front", egg.transform);
        // Boxes are one unit wide by default, so along z the egg covers -0.5 to 0.5 and this part
        // 0 to 1. They overlap, but both belong to the egg's body, so no entry is expected.
        front.transform.localPosition = new Vector3(0, 0, 0.5f);
        var frontBox = front.AddComponent<BoxCollider>();
        frontBox.isTrigger = true;
        var frontProbe = front.AddProbe();

        host.RunFrames(5);
        Assert.Empty(eggProbe.Entered);
        Assert.Empty(frontProbe.Entered);

        var other = new GameObject(w, "other");
        // This box covers z 0.5 to 1.5: it reaches half a unit into the front part and only meets
        // the egg's own face at 0.5.
        other.transform.position = new Vector3(0, 0, 1);
        other.AddComponent<BoxCollider>();
        other.AddComponent<Rigidbody>().isKinematic = true;
        host.RunFrames(3);

        // The entry goes to the part that was touched and is not passed up to the egg, although
        // the egg holds the body.
        Assert.Equal(new[] { "other" }, frontProbe.Entered.Select(c => c.name));
        Assert.Empty(eggProbe.Entered);
    }

    [Fact]
    public void A_handler_that_switches_the_other_side_off_stops_its_delivery()
    {
        var (host, gate, runner) = Course(Vector3.Zero);
        using var _ = host;
        // Within one contact the older collider is told first: the gate, which switches the runner off.
        gate.gameObject.AddComponent<SwitchesOtherOff>();

        host.RunFrames(3);

        // The gate's side was delivered before the runner went inactive, so it keeps its entry,
        // while the runner's half of the same contact is dropped.
        Assert.Single(gate.Entered);
        Assert.Empty(runner.Entered);
        Assert.False(runner.gameObject.activeSelf);
    }

    private sealed class SwitchesOtherOff : Component
    {
        /// <summary>
        /// Runs in the middle of a delivery, so the other object is already inactive when its own
        /// turn comes.
        /// </summary>
        protected override void OnTriggerEntered(Collider other) => other.gameObject.SetActive(false);
    }
}

/// <summary>
/// Covers contacts and support for bodies that change place during a run, including colliders and
/// bodies parented to a moving one.
/// </summary>
public class MovingBodyTriggerTests
{
    [Fact]
    public void A_body_falling_into_a_trigger_and_a_trigger_carried_by_a_falling_body_are_both_entered()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var ground = new GameObject(w, "ground");
        ground.transform.localPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);

        // A trigger zone resting on the ground, and a pickup to the side at the height of the body's carried volume.
        var zone = new GameObject(w, "zone");
        // The zone covers y 0 to 0.5 and z -0.4 to 0.4. The egg passes through it to the ground,
        // since a trigger does not hold a body up.
        zone.transform.localPosition = new Vector3(0, 0.25f, 0);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.size = new Vector3(0.8f, 0.5f, 0.8f);
        zoneBox.isTrigger = true;
        var zoneProbe = zone.AddProbe();
        var pickup = new GameObject(w, "pickup");
        pickup.transform.localPosition = new Vector3(0, 0.5f, 0.8f);
        var pickupBox = pickup.AddComponent<SphereCollider>();
        pickupBox.isTrigger = true;
        pickupBox.radius = 0.2f;
        var pickupProbe = pickup.AddProbe();

        var egg = new GameObject(w, "egg");
        egg.transform.localPosition = new Vector3(0, 6, 0);
        egg.AddComponent<BoxCollider>();
        egg.AddComponent<Rigidbody>();
        var front = new GameObject(w, "front", egg.transform);
        // The carried box covers z 0.5 to 0.9, past the zone's edge at 0.4 but into the pickup's
        // 0.6 to 1.0. The egg ends at 0.5, short of the pickup, so each probe can meet just one of
        // the two.
        front.transform.localPosition = new Vector3(0, 0, 0.7f);
        var frontBox = front.AddComponent<BoxCollider>();
        frontBox.isTrigger = true;
        frontBox.size = new Vector3(0.4f, 0.4f, 0.4f);

        host.RunSeconds(2f);

        Assert.Equal(0.5f, egg.transform.position.Y, 4);
        Assert.Equal(new[] { "egg" }, zoneProbe.Entered.Select(c => c.name));
        Assert.Equal(new[] { "front" }, pickupProbe.Entered.Select(c => c.name));
    }

    [Fact]
    public void A_body_riding_inside_another_body_falls_with_it_and_lands_on_it()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var ground = new GameObject(w, "ground");
        ground.transform.localPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        var carrier = new GameObject(w, "carrier");
        carrier.transform.localPosition = new Vector3(0, 4.5f, 0);
        carrier.AddComponent<BoxCollider>();
        carrier.AddComponent<Rigidbody>();
        var rider = new GameObject(w, "rider", carrier.transform);
        // The rider starts with its underside at 5, exactly on the carrier's top. It has its own
        // Rigidbody, so it must be held up by the carrier while also being moved along as its
        // child.
        rider.transform.localPosition = new Vector3(0, 1, 0);
        rider.AddComponent<BoxCollider>();
        rider.AddComponent<Rigidbody>();

        host.RunSeconds(2f);

        // The carrier's top comes to rest at 1, which puts the rider's centre at 1.5: it has
        // neither sunk in nor been left behind.
        Assert.Equal(0.5f, carrier.transform.position.Y, 3);
        Assert.Equal(1.5f, rider.transform.position.Y, 3);
    }

    [Fact]
    public void Contacts_of_one_step_at_many_heights_arrive_once_each_in_order_along_z()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var column = new GameObject(w, "column");
        column.transform.position = new Vector3(0, 6, -10);
        column.AddComponent<BoxCollider>().size = new Vector3(1, 12, 1);
        column.AddComponent<Rigidbody>().isKinematic = true;
        var columnProbe = column.AddProbe();

        // (name, height, z, tall): the order along z differs from the order by height, and the tall one spans the column.
        var gates = new (string name, float y, float z, bool tall)[] { ("low", 1, 0.3f, false), ("high", 10, 0.1f, false), ("mid", 6, 0.2f, false), ("pole", 6, -0.1f, true) };
        var probes = new List<Probe>();
        foreach (var (name, y, z, tall) in gates)
        {
            var gate = new GameObject(w, name);
            gate.transform.position = new Vector3(0, y, z);
            var box = gate.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(0.4f, tall ? 12 : 0.4f, 0.4f);
            probes.Add(gate.AddProbe());
        }
        host.RunFrames(3);
        Assert.Empty(columnProbe.Entered);

        // One jump from z = -10 brings the column into all four gates at once, so the order of
        // arrival cannot come from the time of contact.
        column.transform.position = new Vector3(0, 6, 0);
        host.RunFrames(10);

        // Ascending z gives -0.1, 0.1, 0.2, 0.3, which differs from the order of creation too. The
        // pole also overlaps other gates, but none of them has a body, so each gate lists only the
        // column.
        Assert.Equal(new[] { "pole", "high", "mid", "low" }, columnProbe.Entered.Select(c => c.name));
        Assert.All(probes, p => Assert.Equal(new[] { "column" }, p.Entered.Select(c => c.name)));
    }
}
