/*
 * Makes copies of a two-object template and checks their placement, their names and the moment
 * they wake. The builder lambda makes a root with a FindsPart and then a child with a logging
 * probe. Since the child comes second, FindsPart finds it only if nothing wakes until the builder
 * has finished.
 */
using System.Numerics;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.Tests.Core;

public partial class PrefabTests
{
    /// <summary>Looks up a part made after it in the same template, which only works if waking waits for the whole copy.</summary>
    private sealed class FindsPart : Component
    {
        public Probe? part;
        protected override void OnWake() => part = GetComponentInChildren<Probe>();
    }

    private static Prefab Template(List<string> log) => new("Pickup", w =>
    {
        // This name does not survive: the copy ends up with the template's name, "Pickup".
        var root = new GameObject(w, "built");
        root.AddComponent<FindsPart>();
        new GameObject(w, "part", root.transform).AddProbe(log, "part");
        return root;
    }, tag: "Pickup");

    [Fact]
    public void A_copy_is_placed_in_world_space_named_and_tagged_after_its_template_and_wakes_once_complete()
    {
        var log = new List<string>();
        using var host = TestWorlds.Empty();
        var parent = new GameObject(host.World, "parent").transform;
        // The parent is moved and turned so that world and local placement differ: world (1, 2, 3)
        // is local (-3, 2, -9) here, and a mix-up of the two would show.
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localRotation = MathUtil.Euler(0, 90, 0);
        var template = Template(log);

        var a = template.Instantiate(host.World, new Vector3(1, 2, 3), MathUtil.Euler(0, 45, 0), parent);
        var b = template.Instantiate(host.World);

        Assert.Equal(("Pickup", "Pickup"), (a.name, a.tag));
        Assert.Same(parent, a.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), a.transform.position) < 1e-4f);
        // The absolute value is needed because a quaternion and its negative stand for the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(0, 45, 0), a.transform.rotation)) > 0.9999f);
        Assert.NotNull(a.GetComponent<FindsPart>()!.part);
        Assert.NotSame(a.GetComponent<FindsPart>()!.part, b.GetComponent<FindsPart>()!.part);
        // FindsPart logs nothing, so each copy adds just the wake and enable of its probe.
        Assert.Equal(new[] { "wake part", "enable part", "wake part", "enable part" }, log);
    }

    [Fact]
    public void A_copy_made_while_a_scene_wakes_is_woken_inside_that_call_before_the_rest_of_the_scene()
    {
        var log = new List<string>();
        var template = Template(log);
        using var host = TestWorlds.Booted(w =>
        {
            var maker = new GameObject(w, "maker").AddProbe(log);
            // Runs in the middle of the maker's own wake, so the copy's entries must fall between
            // "wake maker" and "enable maker".
            maker.OnWakeHook = p => template.Instantiate(p.world);
            new GameObject(w, "after").AddProbe(log);
        });

        // Just the first six entries are compared; anything logged later does not matter here.
        Assert.Equal(new[] { "wake maker", "wake part", "enable part", "enable maker", "wake after", "enable after" }, log.Take(6));
    }
}
