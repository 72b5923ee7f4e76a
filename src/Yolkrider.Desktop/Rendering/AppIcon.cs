using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// The application's icon, a fried egg, drawn into an image on the processor (no window needed): the window's icon and the
/// icon files of the desktop entry come from here. It is drawn large and scaled down, so small sizes are smooth.
/// </summary>
internal static class AppIcon
{
    /// <summary>The drawing's own grid: the shapes are laid out for a 64 pixel square.</summary>
    private const int Grid = 64;
    private const int Oversample = 2048;

    /// <summary>The icon as a square RGBA image of <paramref name="size"/> pixels; the caller unloads it.</summary>
    public static Image Draw(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is at least 1 pixel");
        int big = Math.Max(Oversample, size);
        float k = big / (float)Grid;
        var image = Raylib.GenImageColor(big, big, new RlColor(0, 0, 0, 0));
        Circle(ref image, k, 32, 33, 29, new RlColor(224, 112, 43, 255));
        Circle(ref image, k, 32, 33, 26, new RlColor(255, 255, 255, 255));
        Circle(ref image, k, 30, 31, 12, new RlColor(255, 178, 36, 255));
        Circle(ref image, k, 26, 27, 3, new RlColor(255, 236, 180, 255));
        if (big != size) Raylib.ImageResize(ref image, size, size);
        return image;
    }

    private static void Circle(ref Image image, float k, float x, float y, float radius, RlColor color) =>
        Raylib.ImageDrawCircle(ref image, (int)(x * k), (int)(y * k), (int)(radius * k), color);
}
