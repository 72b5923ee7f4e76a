/*
 * Converts float colours to bytes channel by channel, without premultiplying alpha.
 */
namespace Yolkrider.Desktop.Rendering;

/// <summary>An 8-bit RGBA colour for vertex data.</summary>
internal readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 From(Yolkrider.Platform.Mathematics.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    /// <summary>
    /// Out-of-range values clamp instead of wrapping; adding 0.5f rounds to nearest, so 0.5 gives
    /// 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
