using System.Runtime.InteropServices;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// Turns on the depth comparison of a shadow map texture with linear filtering, so one read of the map in the shader compares
/// and blends four texels (the driver's percentage-closer filter). Raylib's own layer has no call for it, so it goes to the
/// system's OpenGL library directly; where that library cannot be reached the shader keeps comparing texels itself.
/// </summary>
internal static partial class ShadowSampler
{
    private const uint Texture2D = 0x0DE1;
    private const uint TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601;
    private const uint TextureCompareMode = 0x884C, CompareRefToTexture = 0x884E, TextureCompareFunc = 0x884D, LessOrEqual = 0x0203;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(uint target, uint name, int value);

    private const uint Nearest = 0x2600, None = 0;

    /// <summary>Whether the texture now compares on read; false leaves it untouched.</summary>
    public static bool TryEnable(uint texture) => TrySet(texture, on: true);

    /// <summary>Back to plain reads of depth (when the comparing shader could not be built).</summary>
    public static void Disable(uint texture) => TrySet(texture, on: false);

    private static bool TrySet(uint texture, bool on)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            BindTexture(Texture2D, texture);
            TexParameter(Texture2D, TextureMinFilter, (int)(on ? Linear : Nearest));
            TexParameter(Texture2D, TextureMagFilter, (int)(on ? Linear : Nearest));
            TexParameter(Texture2D, TextureCompareMode, (int)(on ? CompareRefToTexture : None));
            TexParameter(Texture2D, TextureCompareFunc, (int)LessOrEqual);
            BindTexture(Texture2D, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
