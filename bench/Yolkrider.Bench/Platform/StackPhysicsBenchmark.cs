using System.Numerics;
using BenchmarkDotNet.Attributes;
using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Scenes;

namespace Yolkrider.Bench.Platform;

/// <summary>
/// One frame of a tall runner stack: 120 egg bodies (solid box plus a front trigger volume each) in a container on a rig that
/// runs forward over a line of ground tiles, past pickups and obstacle triggers, looping back before the track ends.
/// Goal: no allocation in steady state; the physics step should not grow with the square of the stack.
/// </summary>
[MemoryDiagnoser]
public partial class StackPhysicsBenchmark
{
    public const int Eggs = 120;
    private const int Tiles = 60;
    private const float TileLength = 4f;
    private const float LoopFrom = 4f, LoopTo = 200f;

    private GameHost host = null!;
    private Transform rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        var options = BenchWorlds.Options();
        host = new GameHost(options, new[] { new SceneDefinition(0, "Stack", Build) });
        host.Boot();
        rig = host.World.FindObject("rig")!.transform;
        host.RunSeconds(3f); // settle the stack and let every list reach its working size
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public float RunFrame()
    {
        host.RunFrame();
        var p = rig.localPosition;
        if (p.Z > LoopTo) rig.localPosition = new Vector3(p.X, p.Y, LoopFrom);
        return p.Z;
    }

    private static void Build(World w)
    {
        for (int t = 0; t < Tiles; t++)
        {
            var tile = new GameObject(w, $"tile{t}");
            tile.transform.localPosition = new Vector3(0, -0.5f, t * TileLength);
            tile.AddComponent<BoxCollider>().size = new Vector3(5, 1, TileLength);
        }

        var rigGo = new GameObject(w, "rig");
        rigGo.transform.localPosition = new Vector3(0, 0, LoopFrom);
        rigGo.AddComponent<RunForward>();
        var container = new GameObject(w, "eggContainer", rigGo.transform);
        for (int e = 0; e < Eggs; e++)
        {
            var egg = new GameObject(w, $"egg{e}", container.transform) { tag = "Egg" };
            egg.transform.localPosition = new Vector3(0, e, 0);
            egg.AddComponent<Rigidbody>();
            var box = egg.AddComponent<BoxCollider>();
            box.size = new Vector3(0.8f, 1f, 0.8f);
            box.center = new Vector3(0, 0.5f, 0);
            var front = new GameObject(w, "Front", egg.transform);
            var fbox = front.AddComponent<BoxCollider>();
            fbox.isTrigger = true;
            fbox.center = new Vector3(0, 0.55f, 0.45f);
            fbox.size = new Vector3(0.7f, 0.6f, 0.3f);
            front.AddComponent<CountsEntries>();
        }

        // Pickups line the track to the side of the stack and across it; obstacle triggers stand off the lane (so the stack
        // keeps its height) and in it, high above, where they meet only the top of the stack.
        for (int i = 0; i < 150; i++)
        {
            var pickup = new GameObject(w, $"pickup{i}");
            pickup.transform.localPosition = new Vector3(i % 3 - 1, 0.5f + i % 4 * 20f, 6 + i * 1.3f);
            var s = pickup.AddComponent<SphereCollider>();
            s.isTrigger = true;
            s.radius = 0.4f;
            pickup.AddComponent<CountsEntries>();
        }
        for (int i = 0; i < 40; i++)
        {
            var obstacle = new GameObject(w, $"obstacle{i}");
            obstacle.transform.localPosition = new Vector3(i % 2 == 0 ? 3f : 0f, i % 2 == 0 ? 0.6f : Eggs + 5f, 10 + i * 5f);
            var box = obstacle.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(1.2f, 1.2f, 0.5f);
            obstacle.AddComponent<CountsEntries>();
        }
    }

    /// <summary>Runs its rig forward like the path follower does, with a slight sway, so the bodies follow a moving parent.</summary>
    private sealed class RunForward : Component
    {
        protected override void OnFrame()
        {
            var p = transform.localPosition;
            float dt = world.Clock.deltaTime;
            transform.localPosition = new Vector3(MathF.Sin(world.Clock.time) * 0.5f, p.Y, p.Z + 8f * dt);
        }
    }

    private sealed class CountsEntries : Component
    {
        public int entries;
        protected override void OnTriggerEntered(Collider other) => entries++;
    }
}
