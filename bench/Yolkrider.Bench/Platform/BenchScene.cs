using System.Collections;
using System.Numerics;
using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.Routines;
using Yolkrider.Platform.Scenes;
using Yolkrider.Platform.Tweens;

namespace Yolkrider.Bench.Platform;

/// <summary>
/// A steady engine scene of 500 objects: stacks of egg bodies resting on ground boxes under moving rigs, pickup-like triggers
/// along a track (some overlapping the stacks for good), endless ping-pong tweens, a few per-frame components and routines,
/// and plain drawn scenery making up the rest.
/// </summary>
public static partial class BenchScene
{
    public const int Objects = 500;
    public const int Stacks = 4;
    public const int EggsPerStack = 15;
    public const int Triggers = 100;
    public const int Tweens = 20;

    public static GameHost Create()
    {
        var options = BenchWorlds.Options();
        var host = new GameHost(options, new[] { new SceneDefinition(0, "Bench", Build) });
        host.Boot();
        return host;
    }

    public static int CountObjects(World world)
    {
        int n = 0;
        foreach (var go in world.ActiveScene.Objects) if (!go.isDestroyed) n++;
        return n;
    }

    private static void Build(World w)
    {
        int made = 0;
        GameObject Make(string name, Transform? parent = null)
        {
            made++;
            return new GameObject(w, name, parent);
        }

        for (int s = 0; s < Stacks; s++)
        {
            float x = s * 6f;
            var ground = Make($"ground{s}");
            ground.transform.localPosition = new Vector3(x, -0.5f, 20);
            ground.AddComponent<BoxCollider>().size = new Vector3(4, 1, 60);
            ground.AddComponent<MeshRenderer>();

            var rig = Make($"rig{s}");
            rig.transform.localPosition = new Vector3(x, 0, 0);
            rig.AddComponent<Sway>().phase = s;
            var container = Make("eggContainer", rig.transform);
            for (int e = 0; e < EggsPerStack; e++)
            {
                var egg = Make($"egg{s}_{e}", container.transform);
                egg.tag = "Egg";
                egg.transform.localPosition = new Vector3(0, 0.5f + e, 0);
                egg.AddComponent<BoxCollider>();
                egg.AddComponent<Rigidbody>();
                egg.AddComponent<MeshRenderer>().shape = PrimitiveShape.Sphere;
                egg.AddComponent<UpwardClamp>();
            }
        }

        for (int i = 0; i < Triggers; i++)
        {
            var pickup = Make($"pickup{i}");
            pickup.tag = "Pickup";
            pickup.layer = 3;
            // Every fifth one sits on a stack, so overlaps are held from step to step; the rest line the track.
            bool onStack = i % 5 == 0;
            int lane = i % Stacks;
            pickup.transform.localPosition = onStack
                ? new Vector3(lane * 6f, 1.5f + i % EggsPerStack, 0)
                : new Vector3(lane * 6f + 1.5f, 0.5f, 2 + i * 0.5f);
            var trigger = pickup.AddComponent<SphereCollider>();
            trigger.isTrigger = true;
            trigger.radius = 0.4f;
            pickup.AddComponent<MeshRenderer>().shape = PrimitiveShape.Sphere;
            pickup.AddComponent<CountsEntries>();
            if (i < Tweens)
                pickup.transform.TweenScale(1.3f, 0.4f + i * 0.01f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        var ticker = Make("ticker");
        var routines = ticker.AddComponent<Ticker>();
        routines.Begin();

        while (made < Objects)
        {
            var prop = Make($"prop{made}");
            prop.transform.localPosition = new Vector3(-5 - made % 7, 0, made * 0.2f);
            prop.AddComponent<MeshRenderer>();
            if (made % 10 == 0) prop.AddComponent<Spin>();
        }
    }

    /// <summary>Moves its rig sideways like the steering does, so bodies follow a moving parent.</summary>
    private sealed class Sway : Component
    {
        public float phase;
        protected override void OnFrame()
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X + MathF.Sin(world.Clock.time + phase) * 0.001f, p.Y, p.Z);
        }
    }

    /// <summary>The game's upward clamp on eggs, a physics-step callback on each body.</summary>
    private sealed class UpwardClamp : Component
    {
        private Rigidbody? body;
        protected override void OnWake() => body = GetComponent<Rigidbody>();
        protected override void OnPhysicsStep()
        {
            var v = body!.velocity;
            if (v.Y > 0f) body.velocity = new Vector3(v.X, 0f, v.Z);
        }
    }

    private sealed class CountsEntries : Component
    {
        public int entries;
        protected override void OnTriggerEntered(Collider other) => entries++;
    }

    private sealed class Spin : Component
    {
        protected override void OnFrame() => transform.Rotate(Vector3.UnitY, 90f * world.Clock.deltaTime);
    }

    /// <summary>Routines that wait one frame and a cached number of seconds, again and again.</summary>
    private sealed class Ticker : Component
    {
        private static readonly WaitSeconds HalfSecond = Wait.Seconds(0.5f);
        public int ticks;

        public void Begin()
        {
            for (int i = 0; i < 5; i++) StartRoutine(EveryFrame());
            for (int i = 0; i < 5; i++) StartRoutine(EveryHalfSecond());
        }

        private IEnumerator EveryFrame() { while (true) { ticks++; yield return null; } }
        private IEnumerator EveryHalfSecond() { while (true) { ticks++; yield return HalfSecond; } }
    }
}
