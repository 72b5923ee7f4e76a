using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Scenes.Birds;

/// <summary>
/// Writes down a bird piece by piece. Paired pieces (eyes, feet, wings) are mirrored across the bird's middle, so each look in
/// the catalog reads as a short list of what makes that bird itself.
/// </summary>
public sealed class BirdSketch
{
    private static readonly Color EyeShine = Color.White;

    private readonly string name;
    private readonly List<BirdPart> parts = new();
    private int rightWing = -1, leftWing = -1;
    private float wingLimit = 35f, wingSpeed = 140f;

    public BirdSketch(string name) => this.name = name;

    /// <summary>Adds a piece and returns its index, for pieces placed under it.</summary>
    public int Piece(string piece, PrimitiveShape? shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default, int parent = -1)
    {
        if (parent >= parts.Count) throw new ArgumentOutOfRangeException(nameof(parent), "a piece's parent must come before it");
        parts.Add(new BirdPart(piece, shape, position, euler, scale, color, parent));
        return parts.Count - 1;
    }

    public BirdSketch Sphere(string piece, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
    {
        Piece(piece, PrimitiveShape.Sphere, position, scale, color, euler);
        return this;
    }

    public BirdSketch Shape(string piece, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
    {
        Piece(piece, shape, position, scale, color, euler);
        return this;
    }

    /// <summary>A cone beak whose tip points forward, tipped down by <paramref name="droop"/> degrees.</summary>
    public BirdSketch Beak(Vector3 position, Vector3 scale, Color color, float droop = 0f) =>
        Shape("Beak", PrimitiveShape.Cone, position, scale, color, new Vector3(90f + droop, 0f, 0f));

    /// <summary>Two eyes with a shine, at ±<paramref name="x"/>.</summary>
    public BirdSketch Eyes(float x, float y, float z, float size, Color color)
    {
        for (int side = 1; side >= -1; side -= 2)
        {
            string s = side > 0 ? "Right" : "Left";
            Sphere(s + "Eye", new Vector3(x * side, y, z), new Vector3(size), color);
            Sphere(s + "EyeShine", new Vector3((x + size * 0.1f) * side, y + size * 0.3f, z + size * 0.45f), new Vector3(size * 0.35f), EyeShine);
        }
        return this;
    }

    /// <summary>Two flat feet at ±<paramref name="x"/>, resting on the ground.</summary>
    public BirdSketch Feet(float x, float z, Vector3 size, Color color)
    {
        for (int side = 1; side >= -1; side -= 2)
            Shape(side > 0 ? "RightFoot" : "LeftFoot", PrimitiveShape.Box, new Vector3(x * side, size.Y * 0.5f, z), size, color);
        return this;
    }

    /// <summary>
    /// Two wings hinged at ±<paramref name="shoulder"/>.x. Each wing's feathers reach outward along its hinge's +x, so the left
    /// hinge is turned half round; the flap turns both hinges about their local z.
    /// </summary>
    public BirdSketch Wings(Vector3 shoulder, Vector3 feathers, Color color, float limit = 35f, float speed = 140f, float reach = 0.16f, Color? tip = null, float droop = 40f)
    {
        for (int side = 1; side >= -1; side -= 2)
        {
            int hinge = Piece(side > 0 ? "RightWing" : "LeftWing", null, new Vector3(shoulder.X * side, shoulder.Y, shoulder.Z), Vector3.One,
                color, new Vector3(0f, side < 0 ? 180f : 0f, 0f));
            // At rest the wing hangs folded down along the body; the flap lifts it from there.
            int fold = Piece("Fold", null, Vector3.Zero, Vector3.One, color, new Vector3(0f, 0f, -droop), hinge);
            Piece("Feathers", PrimitiveShape.Sphere, new Vector3(reach, 0f, 0f), feathers, color, parent: fold);
            // The long flight feathers: a flat point trailing back and a little up past the wing, so the wing reads as a wing
            // from behind and from the side rather than as a round flap. The left hinge is turned half round, so its back is +z.
            float back = side > 0 ? -1f : 1f;
            Piece("FlightFeathers", PrimitiveShape.Cone, new Vector3(reach * 1.1f, feathers.Y * 0.15f, back * feathers.Z * 0.55f),
                new Vector3(feathers.X * 0.62f, feathers.Z * 0.7f, feathers.Y * 0.7f), tip ?? color, new Vector3(80f * back, 0f, 0f), fold);
            if (side > 0) rightWing = hinge; else leftWing = hinge;
        }
        wingLimit = limit;
        wingSpeed = speed;
        return this;
    }

    /// <summary>
    /// A fan of <paramref name="feathers"/> flat feathers rising back from <paramref name="root"/>, the first thing a runner seen
    /// from behind shows; <paramref name="spread"/> is the fan's whole angle in degrees, <paramref name="lift"/> how far it tips up.
    /// </summary>
    public BirdSketch Tail(Vector3 root, int feathers, Vector3 feather, Color color, float spread = 50f, float lift = 35f, Color? middle = null)
    {
        for (int i = 0; i < feathers; i++)
        {
            float angle = feathers == 1 ? 0f : -spread / 2f + spread * i / (feathers - 1);
            float rad = angle * MathF.PI / 180f;
            float up = lift * MathF.PI / 180f;
            // Each feather's middle lies half its length back from the root along its own direction.
            var along = new Vector3(MathF.Sin(rad) * MathF.Cos(up), MathF.Sin(up), -MathF.Cos(rad) * MathF.Cos(up));
            var colour = middle is { } m && i == feathers / 2 ? m : color;
            Sphere("TailFeather" + i, root + along * feather.Z * 0.5f, feather, colour, new Vector3(lift, -angle, 0f));
        }
        return this;
    }

    public BirdLook Finish()
    {
        if (rightWing < 0) throw new InvalidOperationException($"bird '{name}' has no wings");
        return new BirdLook(name, parts.ToArray(), rightWing, leftWing, wingLimit, wingSpeed);
    }
}
