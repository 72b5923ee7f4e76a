/*
 * Builds a bird from fixed primitives, without a BirdLook. Build makes the root object, places the
 * body pieces on it through Part and gets each wing from Wing, which returns a bare hinge and not
 * the feathers. Both hinges then go to a Wings component on the root, together with the flap's
 * limits and speed. Each call makes a new tree of objects with its own materials.
 */
using Yolkrider.Game.Runner;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Scenes;

/// <summary>The default character: a round bird made of primitives, facing +z, standing on its local origin.</summary>
public static class BirdModel
{
    private static readonly Color Feathers = Color.FromHex("#FFD23F");
    private static readonly Color WingFeathers = Color.FromHex("#FFB703");
    private static readonly Color Beak = Color.FromHex("#FF8C1A");
    private static readonly Color Crest = Color.FromHex("#FF4D6D");
    private static readonly Color Eye = Color.FromHex("#2B2D42");
    private static readonly Color EyeShine = Color.White;

    public static GameObject Build(World world, Transform parent)
    {
        var graphic = new GameObject(world, "Graphic", parent);
        var t = graphic.transform;

        Part(world, t, "Body", PrimitiveShape.Sphere, new Vector3(0f, 0.42f, 0f), new Vector3(0.8f, 0.72f, 0.85f), Feathers);
        Part(world, t, "Head", PrimitiveShape.Sphere, new Vector3(0f, 0.86f, 0.12f), new Vector3(0.52f), Feathers);
        Part(world, t, "Crest", PrimitiveShape.Sphere, new Vector3(0f, 1.1f, 0.08f), new Vector3(0.14f, 0.2f, 0.22f), Crest);
        var beak = Part(world, t, "Beak", PrimitiveShape.Cone, new Vector3(0f, 0.84f, 0.44f), new Vector3(0.14f, 0.2f, 0.14f), Beak);
        beak.localRotation = MathUtil.Euler(90f, 0f, 0f); // the cone's tip points forward
        // The side is -1, then 1, so each x is mirrored. A shine lies at z 0.38 against the eye's
        // 0.33, which keeps it visible in front. A foot's middle is at 0.03, half its height of
        // 0.06, so its sole rests at y 0.
        for (int side = -1; side <= 1; side += 2)
        {
            Part(world, t, side < 0 ? "LeftEye" : "RightEye", PrimitiveShape.Sphere, new Vector3(0.12f * side, 0.93f, 0.33f), new Vector3(0.1f), Eye);
            Part(world, t, side < 0 ? "LeftEyeShine" : "RightEyeShine", PrimitiveShape.Sphere, new Vector3(0.13f * side, 0.96f, 0.38f), new Vector3(0.035f), EyeShine);
            Part(world, t, side < 0 ? "LeftFoot" : "RightFoot", PrimitiveShape.Box, new Vector3(0.15f * side, 0.03f, 0.08f), new Vector3(0.14f, 0.06f, 0.24f), Beak);
        }

        var wings = graphic.AddComponent<Wings>();
        wings.rightWing = Wing(world, t, "RightWing", 1);
        wings.leftWing = Wing(world, t, "LeftWing", -1);
        // Degrees: a swing from 0 to 35 at 140 a second takes 0.25 seconds.
        wings.limits = new Vector2(0f, 35f);
        wings.speed = 140f;
        return graphic;
    }

    /// <summary>A wing hinged at the shoulder; its feathers reach outward along the hinge's +x, so the left one is turned half round.</summary>
    private static Transform Wing(World world, Transform body, string name, int side)
    {
        var hinge = new GameObject(world, name, body).transform;
        // The hinge gets no scale, so the flattening below shapes the feathers alone. On the left
        // it sits at x -0.36 and its half turn sends the feathers' 0.16 towards -x, so their
        // middle is at -0.52, mirroring 0.52 on the right.
        hinge.localPosition = new Vector3(0.36f * side, 0.5f, -0.02f);
        hinge.localRotation = MathUtil.Euler(0f, side < 0 ? 180f : 0f, 0f);
        Part(world, hinge, "Feathers", PrimitiveShape.Sphere, new Vector3(0.16f, 0f, 0f), new Vector3(0.36f, 0.12f, 0.42f), WingFeathers);
        return hinge;
    }

    private static Transform Part(World world, Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(world, name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.shape = shape;
        mesh.material = new Material(color);
        return go.transform;
    }
}
