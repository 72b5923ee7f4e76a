/*
 * Describes each store bird as data and finds one by its portrait id. Each bird's method chains
 * calls on a BirdSketch, which collects the pieces in a list, and Finish turns that list into a
 * BirdLook. The looks are made once, when the class is initialised, and then shared, so the model
 * template that a look caches is shared too. Finish throws for a bird without wings, and that
 * would make the whole catalog fail to initialise.
 */
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Scenes.Birds;

/// <summary>
/// The nine birds of the store, in store order: bird 0 is the one every player starts with. Each stands on its local origin,
/// faces +z and is about one unit tall, like an egg of the stack.
/// </summary>
public static class BirdCatalog
{
    /// <summary>
    /// Must stay above All: static initialisers run in the order they are written, and the methods
    /// that All calls read this colour. Below All it would still be the default colour when the
    /// birds are made. It also colours the flamingo's beak and the swan's knob.
    /// </summary>
    private static readonly Color Pupil = Color.FromHex("#2B2D42");

    /// <summary>
    /// A bird's place here is its index, so inserting or reordering entries changes which bird an
    /// index means; Chick must stay first to remain bird 0.
    /// </summary>
    public static IReadOnlyList<BirdLook> All { get; } = new[]
    {
        Chick(), Duck(), Penguin(), Owl(), Flamingo(), Parrot(), Crow(), Swan(), Peacock(),
    };

    /// <summary>The bird whose portrait has this picture id, or none.</summary>
    public static BirdLook? ByPortrait(string pictureId)
    {
        // Compares the whole id, prefix included: "portrait:duck" gives the duck, while "duck"
        // alone gives null.
        foreach (var look in All) if (look.PortraitId == pictureId) return look;
        return null;
    }

    private static Color C(string hex) => Color.FromHex(hex);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The tail's three feathers spread over 60 degrees, at -30, 0 and 30. Each middle lies half a
    /// feather's length, 0.12, from the root, so the centre one is raised by 0.12 * sin 40°, about
    /// 0.08. The wings keep the sketch's default limit and speed.
    /// </summary>
    private static BirdLook Chick()
    {
        var feathers = C("#FFD23F");
        var orange = C("#FF8C1A");
        return new BirdSketch("chick")
            .Sphere("Body", V(0f, 0.42f, 0f), V(0.8f, 0.72f, 0.85f), feathers)
            .Sphere("Head", V(0f, 0.86f, 0.12f), new Vector3(0.52f), feathers)
            .Sphere("Crest", V(0f, 1.1f, 0.08f), V(0.14f, 0.2f, 0.22f), C("#FF4D6D"))
            .Beak(V(0f, 0.84f, 0.44f), V(0.14f, 0.2f, 0.14f), orange)
            .Eyes(0.12f, 0.93f, 0.33f, 0.1f, Pupil)
            .Feet(0.15f, 0.08f, V(0.14f, 0.06f, 0.24f), orange)
            .Tail(V(0f, 0.5f, -0.34f), 3, V(0.11f, 0.05f, 0.24f), C("#FFB703"), 60f, 40f)
            .Wings(V(0.36f, 0.5f, -0.02f), V(0.36f, 0.12f, 0.42f), C("#FFB703"), tip: C("#F29E00"))
            .Finish();
    }

    private static BirdLook Duck()
    {
        // A mallard: grey-brown body, green head over a white collar, a broad yellow bill.
        var body = C("#B9A38A");
        var bill = C("#FFB627");
        // The tail's last colour is for the feather at index 3 / 2 = 1, so the middle one is dark
        // between two white ones. The bill is a box because Beak can only make a cone.
        return new BirdSketch("duck")
            .Sphere("Body", V(0f, 0.38f, -0.02f), V(0.78f, 0.62f, 0.95f), body)
            .Sphere("Breast", V(0f, 0.46f, 0.24f), V(0.56f, 0.5f, 0.46f), C("#8C4A2F"))
            .Tail(V(0f, 0.5f, -0.38f), 3, V(0.14f, 0.05f, 0.36f), C("#F4F4F4"), 36f, 50f, C("#2B2D42"))
            .Sphere("Collar", V(0f, 0.66f, 0.18f), V(0.36f, 0.1f, 0.36f), C("#FAFAFA"))
            .Sphere("Head", V(0f, 0.86f, 0.16f), new Vector3(0.46f), C("#2E8B57"))
            .Shape("Bill", PrimitiveShape.Box, V(0f, 0.79f, 0.46f), V(0.24f, 0.08f, 0.32f), bill, V(12f, 0f, 0f))
            .Eyes(0.13f, 0.92f, 0.33f, 0.08f, Pupil)
            .Feet(0.16f, 0.1f, V(0.2f, 0.05f, 0.28f), C("#FF8C1A"))
            .Wings(V(0.35f, 0.46f, -0.06f), V(0.34f, 0.12f, 0.5f), C("#8E7B66"), tip: C("#3F51B5"))
            .Finish();
    }

    /// <summary>
    /// The belly is smaller than the body but moved forward: its front reaches 0.13 + 0.26 = 0.39,
    /// past the body's 0.35, so white shows only in front. The face works the same way on the head.
    /// Two tail feathers over 40 degrees lie at -20 and 20, with none in the middle.
    /// </summary>
    private static BirdLook Penguin()
    {
        var back = C("#2B2D42");
        var white = C("#FAFAFA");
        var orange = C("#FF9F1C");
        return new BirdSketch("penguin")
            .Sphere("Body", V(0f, 0.5f, 0f), V(0.72f, 0.95f, 0.7f), back)
            .Sphere("Belly", V(0f, 0.46f, 0.13f), V(0.56f, 0.8f, 0.52f), white)
            .Sphere("Head", V(0f, 0.98f, 0.05f), new Vector3(0.46f), back)
            .Sphere("Face", V(0f, 0.95f, 0.17f), V(0.34f, 0.3f, 0.3f), white)
            .Beak(V(0f, 0.93f, 0.35f), V(0.1f, 0.16f, 0.1f), orange, 10f)
            .Eyes(0.09f, 1.0f, 0.29f, 0.07f, Pupil)
            .Feet(0.13f, 0.12f, V(0.16f, 0.05f, 0.24f), orange)
            .Tail(V(0f, 0.14f, -0.3f), 2, V(0.1f, 0.04f, 0.2f), back, 40f, 10f)
            .Wings(V(0.33f, 0.62f, 0f), V(0.36f, 0.08f, 0.24f), back, 20f, 80f)
            .Finish();
    }

    /// <summary>
    /// Sphere and Shape do not mirror, so tufts, discs and pupils are written twice, with x and any
    /// turn about z negated. The eye layers must keep their depth order: the disc's front is at z
    /// 0.31, the eye's at 0.37 and the pupil's at 0.405. A larger eye would swallow the pupil.
    /// </summary>
    private static BirdLook Owl()
    {
        var brown = C("#8D5A3B");
        var amber = C("#F2A541");
        var face = C("#F3E1C0");
        return new BirdSketch("owl")
            .Sphere("Body", V(0f, 0.45f, 0f), V(0.86f, 0.86f, 0.8f), brown)
            .Sphere("Belly", V(0f, 0.4f, 0.15f), V(0.6f, 0.64f, 0.54f), C("#E8C9A0"))
            .Sphere("Head", V(0f, 0.92f, 0.06f), V(0.62f, 0.52f, 0.56f), brown)
            .Shape("RightTuft", PrimitiveShape.Cone, V(0.19f, 1.2f, 0.02f), V(0.12f, 0.22f, 0.1f), brown, V(0f, 0f, -18f))
            .Shape("LeftTuft", PrimitiveShape.Cone, V(-0.19f, 1.2f, 0.02f), V(0.12f, 0.22f, 0.1f), brown, V(0f, 0f, 18f))
            .Sphere("RightDisc", V(0.13f, 0.94f, 0.27f), V(0.24f, 0.24f, 0.08f), face)
            .Sphere("LeftDisc", V(-0.13f, 0.94f, 0.27f), V(0.24f, 0.24f, 0.08f), face)
            .Eyes(0.13f, 0.94f, 0.3f, 0.14f, C("#FFC300"))
            .Sphere("RightPupil", V(0.13f, 0.94f, 0.37f), new Vector3(0.07f), Pupil)
            .Sphere("LeftPupil", V(-0.13f, 0.94f, 0.37f), new Vector3(0.07f), Pupil)
            .Beak(V(0f, 0.85f, 0.36f), V(0.08f, 0.14f, 0.08f), amber, 30f)
            .Feet(0.14f, 0.1f, V(0.14f, 0.05f, 0.18f), amber)
            .Tail(V(0f, 0.3f, -0.36f), 3, V(0.14f, 0.05f, 0.28f), C("#6B4226"), 40f, 20f, C("#E8C9A0"))
            .Wings(V(0.4f, 0.5f, -0.04f), V(0.32f, 0.12f, 0.5f), C("#6B4226"), 30f, 110f, tip: C("#4A2C17"))
            .Finish();
    }

    /// <summary>
    /// Feet and legs share x 0.08, so move them together. The legs are 0.36 tall around y 0.18,
    /// which stands them on the ground and sinks their tops into the body, whose underside is at
    /// 0.32.
    /// </summary>
    private static BirdLook Flamingo()
    {
        var pink = C("#FF8FB1");
        var deep = C("#E75480");
        return new BirdSketch("flamingo")
            .Shape("RightLeg", PrimitiveShape.Cylinder, V(0.08f, 0.18f, 0f), V(0.05f, 0.36f, 0.05f), deep)
            .Shape("LeftLeg", PrimitiveShape.Cylinder, V(-0.08f, 0.18f, 0f), V(0.05f, 0.36f, 0.05f), deep)
            .Feet(0.08f, 0.06f, V(0.12f, 0.04f, 0.18f), deep)
            .Sphere("Body", V(0f, 0.54f, -0.04f), V(0.66f, 0.44f, 0.82f), pink)
            .Shape("Tail", PrimitiveShape.Cone, V(0f, 0.6f, -0.44f), V(0.2f, 0.24f, 0.14f), deep, V(-70f, 0f, 0f))
            .Shape("Neck", PrimitiveShape.Cylinder, V(0f, 0.82f, 0.18f), V(0.09f, 0.46f, 0.09f), pink, V(15f, 0f, 0f))
            .Sphere("Head", V(0f, 1.1f, 0.26f), new Vector3(0.26f), pink)
            .Sphere("BeakBase", V(0f, 1.08f, 0.38f), new Vector3(0.11f), C("#FFF1E6"))
            .Beak(V(0f, 1.04f, 0.45f), V(0.08f, 0.18f, 0.08f), Pupil, 40f)
            .Eyes(0.09f, 1.14f, 0.33f, 0.05f, Pupil)
            .Wings(V(0.3f, 0.58f, -0.04f), V(0.3f, 0.1f, 0.5f), C("#F2668B"), 40f, 160f, tip: C("#2B2D42"))
            .Finish();
    }

    /// <summary>
    /// Both tail boxes tilt by the same 35 degrees, which lowers their rear ends. The yellow one
    /// lies on the blue one's upper face and reaches about 0.05 past its end; changing only one
    /// tilt would part them.
    /// </summary>
    private static BirdLook Parrot()
    {
        var red = C("#E63946");
        var blue = C("#1D70D6");
        return new BirdSketch("parrot")
            .Sphere("Body", V(0f, 0.44f, 0f), V(0.7f, 0.8f, 0.7f), red)
            .Shape("Tail", PrimitiveShape.Box, V(0f, 0.3f, -0.5f), V(0.18f, 0.05f, 0.62f), blue, V(-35f, 0f, 0f))
            .Shape("TailTip", PrimitiveShape.Box, V(0f, 0.22f, -0.66f), V(0.12f, 0.06f, 0.36f), C("#FFD23F"), V(-35f, 0f, 0f))
            .Sphere("Head", V(0f, 0.9f, 0.08f), new Vector3(0.5f), red)
            .Sphere("RightCheek", V(0.14f, 0.95f, 0.24f), new Vector3(0.17f), C("#FFFFFF"))
            .Sphere("LeftCheek", V(-0.14f, 0.95f, 0.24f), new Vector3(0.17f), C("#FFFFFF"))
            .Eyes(0.14f, 0.96f, 0.29f, 0.08f, Pupil)
            .Beak(V(0f, 0.82f, 0.36f), V(0.16f, 0.22f, 0.16f), C("#F1E3C8"), 35f)
            .Feet(0.14f, 0.08f, V(0.14f, 0.05f, 0.2f), C("#5C5C5C"))
            .Wings(V(0.34f, 0.5f, -0.04f), V(0.36f, 0.12f, 0.5f), blue, 40f, 170f, tip: C("#FFD23F"))
            .Finish();
    }

    /// <summary>
    /// The pupils are centred at z 0.35, just where the pale eye's front lies, so half of each
    /// stands out. No tip colour is given, so the flight feathers take the wing colour.
    /// </summary>
    private static BirdLook Crow()
    {
        var black = C("#2F2F3A");
        return new BirdSketch("crow")
            .Sphere("Body", V(0f, 0.42f, -0.02f), V(0.72f, 0.66f, 0.92f), black)
            .Shape("Tail", PrimitiveShape.Box, V(0f, 0.34f, -0.56f), V(0.3f, 0.05f, 0.42f), C("#23232C"), V(-20f, 0f, 0f))
            .Sphere("Head", V(0f, 0.84f, 0.14f), new Vector3(0.44f), black)
            .Beak(V(0f, 0.8f, 0.5f), V(0.12f, 0.34f, 0.12f), C("#5A5F73"), 5f)
            .Eyes(0.12f, 0.9f, 0.3f, 0.1f, C("#EDEDED"))
            .Sphere("RightPupil", V(0.125f, 0.9f, 0.35f), new Vector3(0.055f), Pupil)
            .Sphere("LeftPupil", V(-0.125f, 0.9f, 0.35f), new Vector3(0.055f), Pupil)
            .Feet(0.14f, 0.08f, V(0.12f, 0.05f, 0.22f), C("#55555F"))
            .Wings(V(0.36f, 0.48f, -0.04f), V(0.38f, 0.1f, 0.56f), C("#3C3C4C"), 35f, 150f)
            .Finish();
    }

    /// <summary>
    /// The neck bends because its halves tilt in opposite ways, 20 degrees forward and 25 back. The
    /// lower one's top and the upper one's bottom meet near y 0.79, z 0.36, so changing a tilt,
    /// length or position means working out that joint again.
    /// </summary>
    private static BirdLook Swan()
    {
        var white = C("#FFFFFF");
        return new BirdSketch("swan")
            .Sphere("Body", V(0f, 0.36f, -0.06f), V(0.8f, 0.6f, 1.0f), white)
            .Shape("Tail", PrimitiveShape.Cone, V(0f, 0.5f, -0.52f), V(0.26f, 0.3f, 0.16f), white, V(-60f, 0f, 0f))
            .Shape("LowerNeck", PrimitiveShape.Cylinder, V(0f, 0.62f, 0.3f), V(0.13f, 0.36f, 0.13f), white, V(20f, 0f, 0f))
            .Shape("UpperNeck", PrimitiveShape.Cylinder, V(0f, 0.92f, 0.3f), V(0.12f, 0.3f, 0.12f), white, V(-25f, 0f, 0f))
            .Sphere("Head", V(0f, 1.08f, 0.28f), V(0.22f, 0.2f, 0.28f), white)
            .Sphere("Knob", V(0f, 1.07f, 0.39f), new Vector3(0.07f), Pupil)
            .Beak(V(0f, 1.05f, 0.47f), V(0.08f, 0.18f, 0.08f), C("#FF8C1A"), 15f)
            .Eyes(0.085f, 1.1f, 0.33f, 0.05f, Pupil)
            .Feet(0.15f, 0.06f, V(0.16f, 0.05f, 0.24f), C("#3A3A3A"))
            .Wings(V(0.34f, 0.46f, -0.08f), V(0.36f, 0.14f, 0.62f), C("#F1F1F1"), 30f, 110f)
            .Finish();
    }

    private static BirdLook Peacock()
    {
        var blue = C("#1F5FBF");
        var green = C("#2A9D8F");
        var sketch = new BirdSketch("peacock");
        // The tail: five feathers fanned out behind the body, each with an eye spot near its tip.
        for (int i = -2; i <= 2; i++)
        {
            // The angles run from -60 to 60 degrees, measured from straight up, so sine gives x
            // and cosine gives y. For i = 2, dir is about (0.87, 0.5).
            float angle = 30f * i;
            float rad = angle * MathF.PI / 180f;
            var dir = V(MathF.Sin(rad), MathF.Cos(rad), 0f);
            // This anchors the eye spot and is not the feather's end: the spot lies 0.62 out,
            // while the feather reaches about 0.36 + 0.38 = 0.74.
            var tip = V(0f, 0.5f, -0.46f) + dir * 0.62f;
            // The turn about z is negated because a positive one leans a piece towards -x, while a
            // positive angle places the feather at +x.
            sketch.Sphere("Feather" + (i + 2), V(0f, 0.5f, -0.44f) + dir * 0.36f, V(0.24f, 0.76f, 0.06f), green, V(-12f, 0f, -angle));
            sketch.Sphere("Spot" + (i + 2), tip + V(0f, 0f, 0.02f), V(0.13f, 0.13f, 0.05f), C("#F4D35E"));
            // Set 0.025 further forward than the spot, so that the thinner core still shows in
            // front of it.
            sketch.Sphere("SpotCore" + (i + 2), tip + V(0f, 0f, 0.045f), V(0.07f, 0.07f, 0.04f), C("#1D3557"));
        }
        for (int i = -1; i <= 1; i++)
        {
            // The outer stems lean outward by 12 degrees, which brings their tops to about x 0.08,
            // y 1.25, where the tips sit.
            sketch.Shape("CrestStem" + (i + 1), PrimitiveShape.Cylinder, V(0.06f * i, 1.16f, 0.1f), V(0.02f, 0.18f, 0.02f), blue, V(0f, 0f, -12f * i));
            sketch.Sphere("CrestTip" + (i + 1), V(0.08f * i, 1.26f, 0.1f), new Vector3(0.07f), green);
        }
        // The chain adds to the same sketch after the 21 tail and crest pieces. Wings records the
        // hinges' real indices, here 32 and 36, so pieces added earlier do not upset the flap.
        return sketch
            .Sphere("Body", V(0f, 0.44f, 0f), V(0.66f, 0.72f, 0.74f), blue)
            .Sphere("Head", V(0f, 0.9f, 0.12f), new Vector3(0.4f), blue)
            .Sphere("RightPatch", V(0.1f, 0.93f, 0.24f), V(0.14f, 0.08f, 0.1f), C("#FFFFFF"))
            .Sphere("LeftPatch", V(-0.1f, 0.93f, 0.24f), V(0.14f, 0.08f, 0.1f), C("#FFFFFF"))
            .Eyes(0.1f, 0.94f, 0.27f, 0.07f, Pupil)
            .Beak(V(0f, 0.86f, 0.36f), V(0.09f, 0.16f, 0.09f), C("#CFC6A8"), 10f)
            .Feet(0.13f, 0.08f, V(0.14f, 0.05f, 0.2f), C("#A68A64"))
            .Wings(V(0.32f, 0.5f, -0.04f), V(0.32f, 0.12f, 0.46f), C("#16498F"), 30f, 120f)
            .Finish();
    }
}
