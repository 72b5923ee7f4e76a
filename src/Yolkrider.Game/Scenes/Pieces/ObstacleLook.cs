using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>
/// Dresses an obstacle's box so it reads at a glance: a striped warning edge along its top, a grumpy face on a lone block, and
/// on a lane of a lane wall one egg mark per egg it takes, in a colour that darkens with its height. Everything added only
/// draws, as shapes of one <see cref="MeshParts"/> on the obstacle (a long level has thousands of them); the obstacle's collider
/// and its box mesh stay as they are.
/// </summary>
internal static class ObstacleLook
{
    private static readonly Color Warning = Color.FromHex("#FFD23F");
    private static readonly Color WarningDark = Color.FromHex("#2B2D42");
    private static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    private static readonly Color Mark = Color.FromHex("#FFF6E0");

    /// <summary>Lane colours by eggs high: 1, 2, 3, 4 and more.</summary>
    private static readonly Color[] laneColours =
    {
        Color.FromHex("#FFB03B"), Color.FromHex("#FF7A3D"), Color.FromHex("#F04A4A"), Color.FromHex("#B8326E"),
    };

    /// <summary>Width of one stripe of the warning edge.</summary>
    private const float StripeWidth = 0.34f;
    private const float EdgeHeight = 0.16f;

    /// <summary>Body colour of a lane <paramref name="eggs"/> high.</summary>
    public static Color Lane(int eggs) => laneColours[Math.Clamp(eggs, 1, laneColours.Length) - 1];

    /// <summary>
    /// Adds the look of a block of <paramref name="size"/> (its base at local y = 0, the runner coming from local -z). A lane of a
    /// lane wall passes how many eggs high it is; a free-standing block or wall passes 0.
    /// </summary>
    public static void Dress(GameObject obstacle, Vector3 size, int laneEggs)
    {
        var parts = obstacle.AddComponent<MeshParts>();
        parts.EnsureCapacity(Stripes(size) + (laneEggs > 0 ? laneEggs : size.X <= 1.5f ? 6 : 0));
        WarningEdge(parts, size);
        if (laneEggs > 0) EggMarks(parts, size, laneEggs);
        else if (size.X <= 1.5f) Face(parts, size);
    }

    /// <summary>Yellow and dark stripes along the top of the box, slightly proud of its faces so they never flicker.</summary>
    private static void WarningEdge(MeshParts parts, Vector3 size)
    {
        int stripes = Stripes(size);
        float width = size.X / stripes;
        float y = size.Y - EdgeHeight / 2f;
        for (int i = 0; i < stripes; i++)
        {
            float x = -size.X / 2f + width * (i + 0.5f);
            parts.Add(PrimitiveShape.Box, new Vector3(x, y, 0f), new Vector3(width + 0.004f, EdgeHeight + 0.02f, size.Z + 0.04f),
                i % 2 == 0 ? Warning : WarningDark, castShadows: false);
        }
    }

    private static int Stripes(Vector3 size) => Math.Max(2, (int)MathF.Round(size.X / StripeWidth));

    /// <summary>Two eyes under a frowning brow on the face the runner meets.</summary>
    private static void Face(MeshParts parts, Vector3 size)
    {
        float front = -size.Z / 2f - 0.01f;
        float eyeY = size.Y * 0.55f;
        float eyeX = MathF.Min(0.22f, size.X * 0.2f);
        for (int side = -1; side <= 1; side += 2)
        {
            parts.Add(PrimitiveShape.Sphere, new Vector3(eyeX * side, eyeY, front), new Vector3(0.24f, 0.26f, 0.06f), EyeWhite, castShadows: false);
            parts.Add(PrimitiveShape.Sphere, new Vector3(eyeX * side * 0.9f, eyeY - 0.03f, front - 0.03f), new Vector3(0.11f, 0.12f, 0.04f), WarningDark, castShadows: false);
            parts.Add(PrimitiveShape.Box, new Vector3(eyeX * side, eyeY + 0.2f, front - 0.01f), MathUtil.Euler(new Vector3(0f, 0f, 18f * side)),
                new Vector3(0.26f, 0.06f, 0.04f), WarningDark, castShadows: false);
        }
    }

    /// <summary>One flat egg mark per egg the lane takes, stacked up its face, so its height can be counted from afar.</summary>
    private static void EggMarks(MeshParts parts, Vector3 size, int eggs)
    {
        float front = -size.Z / 2f - 0.01f;
        float step = MathF.Min(TrackMetrics.EggHeight, (size.Y - EdgeHeight) / eggs);
        float mark = MathF.Min(0.34f, step * 0.62f);
        for (int k = 0; k < eggs; k++)
            parts.Add(PrimitiveShape.Egg, new Vector3(0f, step * (k + 0.45f), front), new Vector3(mark * 0.78f, mark, 0.05f), Mark,
                castShadows: false);
    }
}
