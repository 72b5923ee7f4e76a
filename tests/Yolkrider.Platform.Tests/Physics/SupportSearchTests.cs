using System.Numerics;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Platform.Tests.Physics;

/// <summary>Which solid holds a body up, wherever the solids lie and however they change between steps.</summary>
public class SupportSearchTests
{
    private static GameObject Box(World w, string name, Vector3 center, Vector3 size, bool body = false)
    {
        var go = new GameObject(w, name);
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
        if (body) go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>A wide floor with its top at 0, reaching far to the sides so the solids spread over many cells.</summary>
    private static void Floor(World w)
    {
        Box(w, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Box(w, "far", new Vector3(-300, -0.5f, 250), new Vector3(2, 1, 2));
    }

    private static float Bottom(GameObject go) => go.GetComponent<BoxCollider>()!.bounds.min.Y;

    [Theory]
    // pillar x, body x offset, body has a collider, held by the pillar
    [InlineData(0f, 0f, true, true)]
    [InlineData(1.9f, 0.74f, true, true)]   // overlapping by a hair across a cell edge
    [InlineData(1.9f, -0.74f, true, true)]
    [InlineData(1.9f, 0.76f, true, false)]  // beside it: down to the floor
    [InlineData(-7.3f, 0.5f, true, true)]
    [InlineData(2.25f, -0.25f, false, true)] // the origin on the pillar's edge, which is a cell edge too
    [InlineData(2.25f, -0.26f, false, false)]
    public void A_body_rests_on_a_narrow_pillar_only_while_its_footprint_overlaps_it(float pillarX, float offset, bool hasCollider, bool held)
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        Floor(w);
        Box(w, "pillar", new Vector3(pillarX, 1, 3), new Vector3(0.5f, 2, 0.5f));
        var body = new GameObject(w, "body");
        body.transform.position = new Vector3(pillarX + offset, hasCollider ? 3.5f : 3f, 3);
        if (hasCollider) body.AddComponent<BoxCollider>();
        body.AddComponent<Rigidbody>();

        host.RunSeconds(1f);

        float bottom = hasCollider ? Bottom(body) : body.transform.position.Y;
        Assert.Equal(held ? 2f : 0f, bottom, 4);
        Assert.True(body.GetComponent<Rigidbody>()!.isGrounded);
    }

    [Fact]
    public void A_body_finds_its_static_support_after_it_moves_switches_off_or_a_new_one_appears()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        Floor(w);
        var step = Box(w, "step", new Vector3(0, 1.5f, 0), new Vector3(2, 1, 2));
        var body = Box(w, "body", new Vector3(0, 2.5f, 0), Vector3.One, body: true);
        host.RunSeconds(0.5f);
        Assert.Equal(2f, Bottom(body), 4);

        step.transform.position = new Vector3(0, 0.5f, 0);
        host.RunSeconds(0.5f);
        Assert.Equal(1f, Bottom(body), 4);

        step.SetActive(false);
        host.RunSeconds(0.5f);
        Assert.Equal(0f, Bottom(body), 4);

        body.transform.position = new Vector3(0, 10.5f, 0);
        host.RunFrame();
        Box(w, "ledge", new Vector3(0, 4.5f, 0), new Vector3(2, 1, 2));
        host.RunSeconds(1f);
        Assert.Equal(5f, Bottom(body), 4);

        // A solid slid sideways from far away under a body dropped from above.
        step.SetActive(true);
        step.transform.position = new Vector3(-12, 2.5f, 0);
        host.RunFrame();
        body.transform.position = new Vector3(12, 10.5f, 0);
        step.transform.position = new Vector3(12, 2.5f, 0);
        host.RunSeconds(1f);
        Assert.Equal(3f, Bottom(body), 4);
    }

    [Fact]
    public void A_body_across_a_tall_body_and_a_short_one_rests_on_the_higher_top_though_the_short_one_starts_higher()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        Floor(w);
        // The tall body starts at the floor and reaches 5; the short one sits on a pedestal from 3.5 to 4.5.
        var tall = Box(w, "tall", new Vector3(-0.5f, 2.5f, 0), new Vector3(1, 5, 1), body: true);
        Box(w, "pedestal", new Vector3(0.5f, 1.75f, 0), new Vector3(1, 3.5f, 1));
        var shortOne = Box(w, "short", new Vector3(0.5f, 4f, 0), Vector3.One, body: true);
        var top = Box(w, "top", new Vector3(0, 8.5f, 0), new Vector3(2, 1, 1), body: true);

        host.RunSeconds(1f);

        Assert.Equal(0f, Bottom(tall), 4);
        Assert.Equal(3.5f, Bottom(shortOne), 4);
        Assert.Equal(5f, Bottom(top), 4);
    }

    [Fact]
    public void Bodies_of_a_tall_stack_dropped_together_land_one_on_another()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        Floor(w);
        var container = new GameObject(w, "container").transform;
        var eggs = new GameObject[60];
        for (int i = 0; i < eggs.Length; i++)
        {
            // Gaps that grow upward, so the bodies fall at different times and pass each other's old heights.
            eggs[i] = new GameObject(w, $"egg{i}", container);
            eggs[i].transform.localPosition = new Vector3(0, 2f + i * 1.3f + i * i * 0.01f, 0);
            var box = eggs[i].AddComponent<BoxCollider>();
            box.size = new Vector3(0.8f, 1, 0.8f);
            box.center = new Vector3(0, 0.5f, 0);
            eggs[i].AddComponent<Rigidbody>();
        }

        host.RunSeconds(4f);

        for (int i = 0; i < eggs.Length; i++) Assert.Equal(i, Bottom(eggs[i]), 3);
    }
}
