using Yolkrider.Game.Runner;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>Colours and the small models of track content (pickups, obstacles, flags, arches).</summary>
internal static class PieceLook
{
    /// <summary>Pairs of alternating ground tones: bright, friendly pastels.</summary>
    private static readonly (Color a, Color b)[] groundTones =
    {
        (Color.FromHex("#8FE3A8"), Color.FromHex("#BDF2C9")), // mint
        (Color.FromHex("#8CCBFF"), Color.FromHex("#C2E3FF")), // sky
        (Color.FromHex("#FFC48C"), Color.FromHex("#FFE0C2")), // peach
        (Color.FromHex("#C9A8FF"), Color.FromHex("#E2D1FF")), // lilac
        (Color.FromHex("#FFE27A"), Color.FromHex("#FFF1B8")), // lemon
        (Color.FromHex("#FF9EC7"), Color.FromHex("#FFCCE2")), // pink
    };

    public static readonly Color Rail = Color.FromHex("#FFFFFF");
    public static readonly Color EggShell = Color.FromHex("#FFF4DC");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldCore = Color.FromHex("#FF9F1C");
    public static readonly Color GemCyan = Color.FromHex("#35E0F0");
    public static readonly Color GemViolet = Color.FromHex("#B26BFF");
    public static readonly Color BlockRed = Color.FromHex("#FF5A4E");
    public static readonly Color BlockOrange = Color.FromHex("#FF9F1C");
    public static readonly Color Pole = Color.FromHex("#F5F5F5");
    public static readonly Color FlagGreen = Color.FromHex("#2ECC71");
    public static readonly Color Checker = Color.FromHex("#222831");
    public static readonly Color Glow = Color.FromHex("#FFFBD0");

    private static readonly Color[] archColours = { Color.FromHex("#FF6FB5"), Color.FromHex("#4DA3FF"), Color.FromHex("#FFB81C") };

    public static Color Ground(int palette, int tile)
    {
        var (a, b) = groundTones[((palette % groundTones.Length) + groundTones.Length) % groundTones.Length];
        return tile % 2 == 0 ? a : b;
    }

    public static Color Arch(int index) => archColours[((index % archColours.Length) + archColours.Length) % archColours.Length];

    /// <summary>Step k of n along a rainbow, red to violet.</summary>
    public static Color Rainbow(int k, int n) => Color.FromHsv(300f * (n <= 1 ? 0f : (k - 1) / (float)(n - 1)), 0.65f, 1f);

    /// <summary>A child object that only draws: a primitive of <paramref name="size"/> at a local position.</summary>
    public static GameObject Shape(GameObject parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color colour, bool unlit = false, bool shadows = true)
    {
        var go = new GameObject(parent.world, name, parent.transform);
        go.layer = parent.layer;
        go.transform.localPosition = localPosition;
        var r = go.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.meshScale = size;
        r.material = new Material(colour) { unlit = unlit };
        r.castShadows = shadows;
        return go;
    }

    /// <summary>The spinning model of a pickup: shapes on <paramref name="graphic"/>, which the pickup turns.</summary>
    public static void PickupModel(GameObject graphic, PickupType kind, int value)
    {
        var parts = graphic.AddComponent<MeshParts>();
        switch (kind)
        {
            case PickupType.normal:
                parts.Add(PrimitiveShape.Egg, Vector3.Zero, new Vector3(0.5f, 0.68f, 0.5f), EggShell);
                break;
            case PickupType.special:
                // A flat eight-pointed star: two squares a quarter turn apart around a round core.
                parts.Add(PrimitiveShape.Box, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.12f), Gold);
                parts.Add(PrimitiveShape.Box, Vector3.Zero, MathUtil.Euler(new Vector3(0f, 0f, 45f)), new Vector3(0.5f, 0.5f, 0.12f), Gold);
                parts.Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.18f), GoldCore);
                break;
            default:
                // A diamond of two cones; bigger and violet for the richer gems.
                float k = 0.8f + 0.08f * Math.Clamp(value, 1, 5);
                var colour = value >= 4 ? GemViolet : GemCyan;
                parts.Add(PrimitiveShape.Cone, new Vector3(0f, 0.1f * k, 0f), new Vector3(0.5f * k, 0.2f * k, 0.5f * k), colour);
                parts.Add(PrimitiveShape.Cone, new Vector3(0f, -0.2f * k, 0f), MathUtil.Euler(new Vector3(180f, 0f, 0f)),
                    new Vector3(0.5f * k, 0.4f * k, 0.5f * k), colour);
                break;
        }
    }
}
