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
    public BirdSketch Wings(Vector3 shoulder, Vector3 feathers, Color color, float limit = 35f, float speed = 140f, float reach = 0.16f)
    {
        for (int side = 1; side >= -1; side -= 2)
        {
            int hinge = Piece(side > 0 ? "RightWing" : "LeftWing", null, new Vector3(shoulder.X * side, shoulder.Y, shoulder.Z), Vector3.One,
                color, new Vector3(0f, side < 0 ? 180f : 0f, 0f));
            Piece("Feathers", PrimitiveShape.Sphere, new Vector3(reach, 0f, 0f), feathers, color, parent: hinge);
            if (side > 0) rightWing = hinge; else leftWing = hinge;
        }
        wingLimit = limit;
        wingSpeed = speed;
        return this;
    }

    public BirdLook Finish()
    {
        if (rightWing < 0) throw new InvalidOperationException($"bird '{name}' has no wings");
        return new BirdLook(name, parts.ToArray(), rightWing, leftWing, wingLimit, wingSpeed);
    }
}
