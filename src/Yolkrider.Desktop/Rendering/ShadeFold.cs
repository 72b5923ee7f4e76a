namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// Which of the interface's first elements the scene can take over as a dim of its own colours, for a software renderer, which
/// pays for every blended pixel of a shade over the whole window. Shades that nothing visible is drawn under are folded into the
/// scene. A shade that lets less than a tenth through hides what lies under it: the interface under it is left out, and it
/// and the shades right after it are folded.
/// </summary>
internal static class ShadeFold
{
    /// <summary>From this opacity on a shade hides the interface under it (at most a tenth of it would show).</summary>
    public const float HidingOpacity = 0.9f;

    /// <summary>
    /// The index of the first element still to draw (those before it are folded into <paramref name="dim"/> or hidden), given
    /// the elements in draw order.
    /// </summary>
    public static int Fold(IReadOnlyList<ShadeLayer> layers, out SceneDim dim)
    {
        dim = SceneDim.None;
        int start = 0;
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            if (layers[i].IsShade && layers[i].Colour.a >= HidingOpacity)
            {
                start = i;
                break;
            }
        }
        int next = start;
        for (; next < layers.Count; next++)
        {
            var layer = layers[next];
            if (!layer.Visible) continue;
            if (!layer.IsShade) break;
            dim = dim.Under(layer.Colour);
        }
        // Elements that draw nothing are skipped with the shades; with no shade folded every element is drawn as it was.
        return dim.IsNone ? start : next;
    }
}
