/*
 * Checks the sphere query against one world of small colliders around the origin, each differing
 * in the one respect that should include or exclude it: distance, layer, shape, trigger flag or
 * being active. The query runs twice into the same list, first with one layer and then with two.
 */
using System.Numerics;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Platform.Tests.Physics;

public class OverlapTests
{
    [Fact]
    public void The_sphere_query_finds_solids_and_triggers_on_the_masked_layers_within_the_radius()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        void Add(string name, Vector3 at, int layer, bool trigger, bool sphere)
        {
            var go = new GameObject(w, name) { layer = layer };
            go.transform.position = at;
            Collider c = sphere ? go.AddComponent<SphereCollider>() : go.AddComponent<BoxCollider>();
            c.isTrigger = trigger;
        }
        Add("near trigger", new Vector3(2, 0, 0), 3, trigger: true, sphere: false);
        Add("near solid", new Vector3(0, 0, -2), 3, trigger: false, sphere: true);
        // Its centre is outside the radius of 3, so a test of centres alone would miss it.
        Add("edge sphere", new Vector3(0, 3.4f, 0), 3, trigger: true, sphere: true); // surface 2.9 away
        Add("far", new Vector3(0, 0, 6), 3, trigger: true, sphere: false);
        Add("other layer", new Vector3(1, 0, 0), 5, trigger: true, sphere: false);
        Add("off", new Vector3(1, 1, 0), 3, trigger: true, sphere: false);
        // It is about 1.41 away on the masked layer, so only being inactive can keep it out.
        w.FindObject("off")!.SetActive(false);

        var results = new List<Collider> { null! }; // the query clears what was there
        int n = w.Physics.OverlapSphere(Vector3.Zero, 3f, LayerMask.Of(3), results);

        // Names are sorted so the test does not depend on the order of the results.
        Assert.Equal(new[] { "edge sphere", "near solid", "near trigger" }, results.Select(c => c.name).Order());
        Assert.Equal(3, n);

        w.Physics.OverlapSphere(Vector3.Zero, 3f, LayerMask.Of(3, 5), results);
        Assert.Contains("other layer", results.Select(c => c.name));
    }
}
