using System.Numerics;

namespace Yolkrider.Platform;

/// <summary>
/// A template: a builder that makes a fresh subtree each time it is copied, so a copy is indistinguishable from the original.
/// The root of every copy carries the template's name and tag.
/// </summary>
public sealed class Prefab
{
    private readonly Func<World, GameObject> build;

    public Prefab(string name, Func<World, GameObject> build, string tag = "Untagged")
    {
        this.name = name;
        this.tag = tag;
        this.build = build;
    }

    public string name { get; }
    public string tag { get; }

    /// <summary>Makes a copy at a world position and rotation, optionally under a parent. Its components wake once the copy is complete.</summary>
    public GameObject Instantiate(World world, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        world.BeginBuild();
        try
        {
            var go = build(world);
            go.name = name;
            go.tag = tag;
            if (parent is not null) go.transform.SetParent(parent, false);
            go.transform.SetPositionAndRotation(position, rotation);
            return go;
        }
        finally
        {
            world.EndBuild();
        }
    }

    public GameObject Instantiate(World world) => Instantiate(world, Vector3.Zero, Quaternion.Identity);

    public override string ToString() => $"Prefab({name})";
}
