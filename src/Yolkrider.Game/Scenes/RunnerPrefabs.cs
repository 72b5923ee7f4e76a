using Yolkrider.Game.Runner;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Scenes;

/// <summary>Templates of the runner's parts that other builders copy (the pooled egg), and the shapes they share.</summary>
public static class RunnerPrefabs
{
    /// <summary>Footprint and height of one body of the stack (an egg or the character), world units.</summary>
    public static readonly Vector3 BodySize = new(0.8f, 1f, 0.8f);

    /// <summary>
    /// The front volume sits just ahead of the body and spans 0.25 to 0.85 of its height, so an obstacle up to 1.25 units tall
    /// catches only the lowest body of the stack, and a body resting on a step does not reach the riser of the step below.
    /// </summary>
    public static readonly Vector3 FrontCenter = new(0f, 0.55f, 0.45f);
    public static readonly Vector3 FrontSize = new(0.7f, 0.6f, 0.3f);

    public static readonly Color EggShell = Color.FromHex("#FFF6E0");

    /// <summary>The pooled egg: tagged "Egg", with its body, its collider and its front volume.</summary>
    public static Prefab Egg { get; } = new("Egg", BuildEgg, Tags.Egg);

    private static GameObject BuildEgg(World world)
    {
        var egg = new GameObject(world, "Egg") { tag = Tags.Egg, layer = Layers.Runner };
        var rb = egg.AddComponent<Rigidbody>();
        AddBodyCollider(egg);
        egg.AddComponent<Egg>().rb = rb;
        AddFrontVolume(egg);

        var model = new GameObject(world, "Model", egg.transform) { layer = Layers.Runner };
        model.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        // A little slimmer than the body box, so a stack reads as eggs rather than balls.
        model.transform.localScale = new Vector3(BodySize.X * 0.92f, BodySize.Y, BodySize.Z * 0.92f);
        model.AddComponent<MeshRenderer>().shape = PrimitiveShape.Egg;
        model.GetComponent<MeshRenderer>()!.material = new Material(EggShell);
        return egg;
    }

    /// <summary>The solid box of a body: its local y is its base.</summary>
    internal static BoxCollider AddBodyCollider(GameObject body)
    {
        var box = body.AddComponent<BoxCollider>();
        box.size = BodySize;
        box.center = new Vector3(0f, BodySize.Y * 0.5f, 0f);
        return box;
    }

    /// <summary>The front trigger volume of a body; it knows its body through <see cref="FrontCollider.parentTransform"/>.</summary>
    internal static FrontCollider AddFrontVolume(GameObject body)
    {
        var front = new GameObject(body.world, "Front", body.transform) { layer = Layers.Runner };
        var box = front.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = FrontCenter;
        box.size = FrontSize;
        var fc = front.AddComponent<FrontCollider>();
        fc.parentTransform = body.transform;
        return fc;
    }
}
