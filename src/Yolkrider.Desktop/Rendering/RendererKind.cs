namespace Yolkrider.Desktop.Rendering;

/// <summary>Tells a software rasteriser from a GPU by the GL renderer's name.</summary>
internal static class RendererKind
{
    /// <summary>Names that software rasterisers give themselves (Mesa's, Google's, Microsoft's and the like).</summary>
    private static readonly string[] SoftwareNames =
    {
        "llvmpipe", "softpipe", "swiftshader", "software rasterizer", "swrast", "lavapipe", "gdi generic", "microsoft basic render",
        "apple software renderer",
    };

    /// <summary>True when <paramref name="renderer"/> names a rasteriser that runs on the CPU.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
