using System.Numerics;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Platform.Tests.Physics;

/// <summary>Colliders without a body are filed by place; whatever changes them must reach the physics before its next step.</summary>
public class TrackColliderTests
{
    private static (GameHost host, GameObject pickup, Probe probe) PickupAhead(Vector3 at)
    {
        var host = TestWorlds.Empty();
        var w = host.World;
        var runner = new GameObject(w, "runner");
        runner.AddComponent<BoxCollider>().size = Vector3.One;
        runner.AddComponent<Rigidbody>().isKinematic = true;
        var pickup = new GameObject(w, "pickup");
        pickup.transform.position = at;
        pickup.AddComponent<SphereCollider>().isTrigger = true;
        return (host, pickup, pickup.AddProbe());
    }

    /// <summary>A floor with its top at 0.</summary>
    private static void Floor(World w)
    {
        var floor = new GameObject(w, "floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
    }

    [Theory]
    [InlineData("moved")]        // pulled in by code, as the magnet does
    [InlineData("parent moved")] // carried by its track piece
    [InlineData("grown")]        // its volume grows to reach the runner
    public void A_track_trigger_that_comes_to_the_runner_is_entered(string how)
    {
        var (host, pickup, probe) = PickupAhead(new Vector3(0, 0, 20));
        using var _ = host;
        host.RunFrames(3);
        Assert.Empty(probe.Entered);

        switch (how)
        {
            case "moved": pickup.transform.position = new Vector3(0, 0, 0.5f); break;
            case "parent moved":
                var piece = new GameObject(host.World, "piece");
                piece.transform.position = new Vector3(0, 0, 20);
                pickup.transform.SetParent(piece.transform);
                host.RunFrames(2);
                piece.transform.position = new Vector3(0, 0, 0.5f);
                break;
            case "grown": pickup.GetComponent<SphereCollider>()!.radius = 20f; break;
        }
        host.RunFrames(2);
        Assert.Equal(new[] { "runner" }, probe.Entered.Select(c => c.name));
    }

    [Fact]
    public void A_track_collider_that_joins_a_body_stops_counting_as_track_and_one_that_leaves_counts_again()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        Floor(w);
        var gate = new GameObject(w, "gate");
        gate.transform.position = new Vector3(3, 0.5f, 0);
        gate.AddComponent<BoxCollider>().isTrigger = true;
        var gateProbe = gate.AddProbe();

        // A solid with no body, then carried by a body: two parts of one body never touch, and the body now falls.
        var body = new GameObject(w, "body");
        body.transform.position = new Vector3(3, 4, 0);
        body.AddComponent<Rigidbody>();
        var shell = new GameObject(w, "shell");
        shell.transform.position = new Vector3(3, 4.5f, 0);
        shell.AddComponent<BoxCollider>();
        host.RunFrames(2);
        shell.transform.SetParent(body.transform);
        host.RunSeconds(1f);
        Assert.Equal(0f, shell.GetComponent<BoxCollider>()!.bounds.min.Y, 3);
        Assert.Equal(new[] { "shell" }, gateProbe.Entered.Select(c => c.name));

        // Left behind again, it is track: nothing with a body enters the gate any more, so no new contact.
        shell.transform.DetachFromParent();
        body.transform.position = new Vector3(-3, 0, 0);
        host.RunFrames(5);
        Assert.Single(gateProbe.Entered);
    }

    [Theory]
    // Moving a body leaves its colliders where they are filed (among the bodies'); a move under another parent in the same
    // frame, before anything reads the moved boxes, still files them again.
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_body_part_moved_and_then_taken_off_its_body_in_the_same_frame_is_track(bool trigger, bool worldPositionStays)
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var body = new GameObject(w, "body");
        body.AddComponent<Rigidbody>().isKinematic = true;
        var part = new GameObject(w, "part", body.transform);
        part.transform.localPosition = new Vector3(0, 0, 0.5f);
        var box = part.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        host.RunFrames(2);
        Assert.Equal(ColliderPlace.Body, box.place);

        body.transform.position = new Vector3(2, 0, 0);
        host.RunFrames(1);
        Assert.Equal(ColliderPlace.Body, box.place);

        body.transform.position = new Vector3(4, 0, 0);
        part.transform.SetParent(null, worldPositionStays);
        host.RunFrames(1);
        Assert.Equal(trigger ? ColliderPlace.Trigger : ColliderPlace.Solid, box.place);
    }

    [Fact]
    public void A_collider_switched_to_a_trigger_stops_holding_bodies_up()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        Floor(w);
        var step = new GameObject(w, "step");
        step.transform.position = new Vector3(0, 1, 0);
        var stepBox = step.AddComponent<BoxCollider>();
        stepBox.size = new Vector3(2, 2, 2);
        var body = new GameObject(w, "body");
        body.transform.position = new Vector3(0, 2.5f, 0);
        body.AddComponent<BoxCollider>();
        body.AddComponent<Rigidbody>();
        host.RunSeconds(0.5f);
        Assert.Equal(2f, body.GetComponent<BoxCollider>()!.bounds.min.Y, 3);

        stepBox.isTrigger = true;
        host.RunSeconds(1f);
        Assert.Equal(0f, body.GetComponent<BoxCollider>()!.bounds.min.Y, 3);
    }
}
