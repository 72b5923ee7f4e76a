using System.Numerics;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Platform.Tests.Physics;

/// <summary>World boxes of turned and scaled colliders, and contacts decided by the shapes, not only by their boxes.</summary>
public class ShapeTests
{
    /// <summary>
    /// A box turned about the vertical axis, as on the turned track pieces: its world box must hold every corner, no more.
    /// Size (2, 1, 4), scaled by (1, 2, 1), at (10, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 2f)]
    [InlineData(90f, 2f, 0.5f, 1f)]
    [InlineData(180f, 1f, 0.5f, 2f)]
    [InlineData(45f, 2.1213f, 0.5f, 2.1213f)] // (1 + 2) / sqrt 2 both ways
    public void A_turned_box_has_the_world_box_of_its_corners(float yaw, float halfX, float halfY, float halfZ)
    {
        using var host = TestWorlds.Empty();
        var go = new GameObject(host.World, "block");
        go.transform.position = new Vector3(10f, 0f, 0f);
        go.transform.localRotation = MathUtil.Euler(0f, yaw, 0f);
        go.transform.localScale = new Vector3(1f, 2f, 1f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 0.5f, 4f);

        var b = box.bounds;

        AssertClose(new Vector3(10f - halfX, -halfY, -halfZ), b.min);
        AssertClose(new Vector3(10f + halfX, halfY, halfZ), b.max);
    }

    [Fact]
    public void A_sphere_takes_the_largest_axis_of_its_scale()
    {
        using var host = TestWorlds.Empty();
        var go = new GameObject(host.World, "pickup");
        go.transform.position = new Vector3(0f, 5f, 0f);
        go.transform.localScale = new Vector3(1f, -3f, 2f);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;

        Assert.Equal(1.5f, sphere.worldRadius, 5);
        AssertClose(new Vector3(-1.5f, 3.5f, -1.5f), sphere.bounds.min);
        AssertClose(new Vector3(1.5f, 6.5f, 1.5f), sphere.bounds.max);
    }

    /// <summary>
    /// A kinematic sphere body near a trigger (a unit box at the origin, or a sphere of radius 0.5): their world boxes overlap
    /// in every case, but only the shapes decide. Diagonally past a box's corner a sphere's box overlaps and the sphere does not.
    /// </summary>
    [Theory]
    [InlineData(false, 0.9f, 0f, true)]    // beside the box's face, overlapping
    [InlineData(false, 0.85f, 0.85f, false)] // past the corner: 0.35 from it on each axis, 0.49 in all, more than 0.45
    [InlineData(false, 0.75f, 0.75f, true)]  // at the corner: 0.25 on each axis, 0.35 in all
    [InlineData(true, 0.65f, 0.65f, false)]  // two spheres 0.92 apart, more than 0.45 + 0.45, though their boxes overlap
    [InlineData(true, 0.6f, 0.6f, true)]     // 0.85 apart, less than 0.9
    public void A_contact_needs_the_shapes_to_touch_not_only_their_boxes(bool sphereTrigger, float x, float z, bool touches)
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var gate = new GameObject(w, "gate");
        if (sphereTrigger)
        {
            var s = gate.AddComponent<SphereCollider>();
            s.radius = 0.45f;
            s.isTrigger = true;
        }
        else
        {
            gate.AddComponent<BoxCollider>().isTrigger = true;
        }
        var gateProbe = gate.AddProbe();
        var runner = new GameObject(w, "runner");
        runner.transform.position = new Vector3(x, 0f, z);
        runner.AddComponent<SphereCollider>().radius = 0.45f;
        runner.AddComponent<Rigidbody>().isKinematic = true;

        host.RunFrames(3);

        Assert.True(gate.GetComponent<Collider>()!.bounds.Intersects(runner.GetComponent<Collider>()!.bounds), "the boxes overlap");
        Assert.Equal(touches ? 1 : 0, gateProbe.Entered.Count);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");
    }
}
