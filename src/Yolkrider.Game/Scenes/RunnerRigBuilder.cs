using Yolkrider.Game.Runner;
using Yolkrider.Game.Scenes.Birds;
using Yolkrider.Game.Track;
using Yolkrider.Platform;
using Yolkrider.Platform.Effects;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Scenes;

/// <summary>
/// The runner: under the root that the path follower carries, the character (a bird on top of the egg stack), the egg container
/// and the ground trail; beside it the controller object with the steering and the magnet.
/// </summary>
internal static class RunnerRigBuilder
{
    /// <summary>Price of each magnet upgrade, from level 0 to 1 up to level 5 to 6.</summary>
    private static readonly int[] MagnetPrices = { 100, 250, 500, 1000, 2000, 4000 };

    public static void Build(GameSceneContext ctx)
    {
        var world = ctx.World;
        var follower = ctx.PathFollower;
        if (follower is null)
        {
            // The track may not have made the runner's root yet.
            var runnerRoot = new GameObject(world, "Runner");
            follower = runnerRoot.AddComponent<PathFollower>();
            ctx.PathFollower = follower;
        }
        var root = follower.transform;

        var player = BuildCharacter(world, root);
        var eggContainer = new GameObject(world, "EggContainer", root) { layer = Layers.Runner };
        var trail = BuildTrail(world, root);
        // Without a shadow map the renderer still throws the shadow of the bird and its stack.
        world.Graphics.shadowFocus = root;

        var controllerObject = new GameObject(world, "PlayerController");
        var controller = controllerObject.AddComponent<PlayerController>();
        controller.gameManager = ctx.MainManager;
        controller.player = player.gameObject;
        controller.eggContainer = eggContainer.transform;
        controller.trail = trail;
        controller.pathFollower = follower;
        player.playerController = controller;

        var magnet = controllerObject.AddComponent<MagnetMode>();
        magnet.attractableLayer = 1 << Layers.Pickups;
        magnet.prices = new List<int>(MagnetPrices);
        magnet.shield = BuildShield(world, trail);
        magnet.tweener = ctx.TweenAnimations;

        ctx.PlayerController = controller;
        ctx.Magnet = magnet;
    }

    private static Player BuildCharacter(World world, Transform root)
    {
        var go = new GameObject(world, "Player", root) { tag = Tags.Player, layer = Layers.Runner };
        // Local scale stays (1, 1, 1): each added egg lifts the character by its local scale y.
        var rb = go.AddComponent<Rigidbody>();
        RunnerPrefabs.AddBodyCollider(go);
        var player = go.AddComponent<Player>();
        player.rb = rb;
        player.frontCollider = RunnerPrefabs.AddFrontVolume(go);
        // The starting bird; the store puts the selected one in its place when the level is set up.
        player.graphic = BirdModelBuilder.Build(world, go.transform, BirdCatalog.All[0]);
        return player;
    }

    private static Transform BuildTrail(World world, Transform root)
    {
        var trail = new GameObject(world, "Trail", root);
        trail.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        // A soft strip on the ground behind the stack.
        var strip = new GameObject(world, "Strip", trail.transform);
        strip.transform.localPosition = new Vector3(0f, -0.09f, -1.6f);
        strip.transform.localScale = new Vector3(0.7f, 1f, 2.8f);
        var mesh = strip.AddComponent<MeshRenderer>();
        mesh.shape = PrimitiveShape.Plane;
        mesh.material = new Material(Color.FromHex("#FFE08A").WithAlpha(0.55f)) { unlit = true };
        mesh.castShadows = false;

        var dust = new GameObject(world, "Dust", trail.transform);
        dust.transform.localPosition = new Vector3(0f, 0f, -0.4f);
        var fx = dust.AddComponent<ParticleEffect>();
        fx.style = ParticleStyle.Dust;
        fx.color = Color.FromHex("#F3E3C3");
        fx.loop = true;
        fx.count = 12;
        fx.duration = 0.8f;
        fx.speed = 0.8f;
        fx.size = 0.12f;
        return trail.transform;
    }

    /// <summary>A translucent glow around the foot of the stack, where the magnet pulls pickups to.</summary>
    private static GameObject BuildShield(World world, Transform trail)
    {
        var shield = new GameObject(world, "MagnetShield", trail);
        shield.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        shield.transform.localScale = new Vector3(2.4f);
        var mesh = shield.AddComponent<MeshRenderer>();
        mesh.shape = PrimitiveShape.Sphere;
        mesh.material = new Material(Color.FromHex("#7FD8FF").WithAlpha(0.3f)) { unlit = true };
        mesh.castShadows = false;
        return shield;
    }
}
