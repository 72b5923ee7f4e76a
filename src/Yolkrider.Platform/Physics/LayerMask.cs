/*
 * Builds the bit sets that OverlapSphere tests layers against.
 */
namespace Yolkrider.Platform.Physics;

/// <summary>Layer masks from layer numbers.</summary>
public static class LayerMask
{
    public static int Of(params int[] layers)
    {
        int m = 0;
        // Layers 0 and 3 give 9; layer 32 wraps to bit 0.
        foreach (var l in layers) m |= 1 << l;
        return m;
    }

    public const int Everything = ~0;
}
