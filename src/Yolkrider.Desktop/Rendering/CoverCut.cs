using Raylib_cs;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// The part of a translucent shape that an opaque one drawn after it leaves showing, as up to four rectangles that meet edge to
/// edge (shared edges are filled once, so nothing is blended twice). A software renderer pays for every blended pixel; under an
/// opaque card the shade's pixels are painted over anyway.
/// </summary>
internal static class CoverCut
{
    /// <summary>How far the hole stays inside the opaque shape, in pixels, so rounding at its edges never lets a pixel through.</summary>
    public const float Margin = 1f;

    /// <summary>
    /// The largest rectangle a rounded rectangle surely fills (the wider or the taller of its two bands between the corners),
    /// pulled in by <see cref="Margin"/>; empty when there is none. <paramref name="roundness"/> is Raylib's (1 rounds the
    /// shorter side whole).
    /// </summary>
    public static Rectangle Core(Rectangle r, float roundness)
    {
        float radius = MathF.Min(r.Width, r.Height) * Math.Clamp(roundness, 0f, 1f) * 0.5f;
        var wide = new Rectangle(r.X, r.Y + radius, r.Width, r.Height - 2f * radius);
        var tall = new Rectangle(r.X + radius, r.Y, r.Width - 2f * radius, r.Height);
        var core = wide.Width * wide.Height >= tall.Width * tall.Height ? wide : tall;
        core = new Rectangle(core.X + Margin, core.Y + Margin, core.Width - 2f * Margin, core.Height - 2f * Margin);
        return core.Width > 0f && core.Height > 0f ? core : default;
    }

    /// <summary>
    /// Writes the pieces of <paramref name="outer"/> outside <paramref name="hole"/> to <paramref name="pieces"/> (room for
    /// four) and returns how many: bands above and below the hole across the whole width, and the two sides between them.
    /// </summary>
    public static int Around(Rectangle outer, Rectangle hole, Span<Rectangle> pieces)
    {
        float left = MathF.Max(outer.X, hole.X), right = MathF.Min(outer.X + outer.Width, hole.X + hole.Width);
        float top = MathF.Max(outer.Y, hole.Y), bottom = MathF.Min(outer.Y + outer.Height, hole.Y + hole.Height);
        if (right <= left || bottom <= top)
        {
            pieces[0] = outer;
            return 1;
        }
        int n = 0;
        float outerRight = outer.X + outer.Width, outerBottom = outer.Y + outer.Height;
        if (top > outer.Y) pieces[n++] = new Rectangle(outer.X, outer.Y, outer.Width, top - outer.Y);
        if (bottom < outerBottom) pieces[n++] = new Rectangle(outer.X, bottom, outer.Width, outerBottom - bottom);
        if (left > outer.X) pieces[n++] = new Rectangle(outer.X, top, left - outer.X, bottom - top);
        if (right < outerRight) pieces[n++] = new Rectangle(right, top, outerRight - right, bottom - top);
        return n;
    }
}
