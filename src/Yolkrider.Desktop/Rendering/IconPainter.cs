/*
 * Paints a named picture into a rectangle of the window, either composed from simple shapes in
 * code or taken from a PNG in the content folder. Draw is the way in: it fits a square into the
 * rectangle, stores that square and the tint in fields, then picks the routine for the name. The
 * routines work in coordinates from 0 to 1 and go through small helpers that read those fields, so
 * they are only meaningful during a Draw call. Names outside the switch go to a texture cache,
 * which also remembers failed lookups and is released by Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Yolkrider.Platform.Storage;
using RlColor = Raylib_cs.Color;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// Built-in pictures for <c>UIImage.sprite</c>, drawn from shapes so they are sharp at any size and need no files. Each is drawn
/// in its own colours multiplied by the image colour (white keeps them as designed), fitted to the square in the middle of the
/// image. A name that is not built in is looked up as content/sprites/NAME.png.
/// </summary>
internal sealed class IconPainter : IDisposable
{
    /// <summary>
    /// Has to list the same names as the switch in Draw: IsBuiltIn consults only this array, while
    /// Draw consults only the switch.
    /// </summary>
    public static readonly string[] BuiltInNames =
    {
        "gem", "egg", "hand", "star", "coin", "lock", "check", "cross", "close", "play", "pause", "sound_on", "sound_off",
        "vibration", "settings", "magnet", "heart", "bird", "video", "arrow_left", "arrow_right", "glow", "rays", "question",
    };

    private readonly ContentLibrary content;
    private readonly DebugLog log;
    /// <summary>
    /// A null value records that the name has no usable file, so the lookup and load happen once
    /// per name and not at each draw.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> pictures = new(StringComparer.Ordinal);
    /// <summary>
    /// Names already warned about, so that a missing sprite drawn again and again logs a single
    /// line.
    /// </summary>
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    /// <summary>
    /// Top left corner of the current icon's square in window pixels; like unit and tint, it is
    /// overwritten by each Draw.
    /// </summary>
    private Vector2 origin;
    /// <summary>
    /// Side of that square in pixels, the factor that turns icon lengths into window lengths.
    /// </summary>
    private float unit;
    private RlColor tint;

    public IconPainter(ContentLibrary content, DebugLog log)
    {
        this.content = content;
        this.log = log;
    }

    /// <summary>
    /// The match is exact and case-sensitive, as it is in Draw's switch.
    /// </summary>
    public static bool IsBuiltIn(string name) => Array.IndexOf(BuiltInNames, name) >= 0;

    /// <summary>Draws the named picture into <paramref name="r"/> (window pixels); false when there is no such picture.</summary>
    public bool Draw(string name, Rectangle r, RlColor color, float time)
    {
        // The shorter side sets the square and the spare length is split evenly: a 200 by 100
        // rectangle at (0, 0) gives unit 100 and origin (50, 0).
        float s = MathF.Min(r.Width, r.Height);
        origin = new Vector2(r.X + (r.Width - s) * 0.5f, r.Y + (r.Height - s) * 0.5f);
        unit = s;
        tint = color;
        switch (name)
        {
            case "gem": Gem(); return true;
            case "egg": Egg(); return true;
            case "hand": Hand(); return true;
            case "star": Star(0.5f, 0.52f, 0.48f, 0.2f, Hex(0xFFD54A)); Star(0.5f, 0.5f, 0.36f, 0.15f, Hex(0xFFE37A)); return true;
            case "coin": Coin(); return true;
            case "lock": Lock(); return true;
            case "check": Check(); return true;
            case "cross": Cross(Hex(0xFF5A5F)); return true;
            // Takes its colour from the tint alone, so it stands out on whatever disc it is drawn on.
            case "close": Cross(Hex(0xFFFFFF)); return true;
            case "play": Triangle(P(0.3f, 0.18f), P(0.3f, 0.82f), P(0.84f, 0.5f), Hex(0xFFFFFF)); return true;
            case "pause": Box(0.25f, 0.18f, 0.17f, 0.64f, Hex(0xFFFFFF)); Box(0.58f, 0.18f, 0.17f, 0.64f, Hex(0xFFFFFF)); return true;
            case "sound_on": Speaker(); Waves(); return true;
            case "sound_off": Speaker(); Line(0.62f, 0.36f, 0.9f, 0.64f, 0.08f, Hex(0xFFFFFF)); Line(0.62f, 0.64f, 0.9f, 0.36f, 0.08f, Hex(0xFFFFFF)); return true;
            case "vibration": Vibration(); return true;
            case "settings": Gear(); return true;
            case "magnet": Magnet(); return true;
            case "heart": Heart(); return true;
            case "bird": Bird(); return true;
            case "video": Video(); return true;
            case "arrow_left": Arrow(-1); return true;
            case "arrow_right": Arrow(1); return true;
            // Fades from the tint at the centre to the same colour at zero alpha on the rim; the
            // centre is cut to whole pixels because Raylib takes integers here.
            case "glow": Raylib.DrawCircleGradient((int)P(0.5f, 0.5f).X, (int)P(0.5f, 0.5f).Y, unit * 0.5f, Tinted(Hex(0xFFFFFF)), Tinted(new RlColor(255, 255, 255, 0))); return true;
            case "rays": Rays(time); return true;
            case "question": Question(); return true;
        }
        // Files get the whole rectangle, not the centred square, so a picture is stretched when
        // its proportions differ from it.
        return DrawPicture(name, r, color);
    }

    private bool DrawPicture(string name, Rectangle r, RlColor color)
    {
        if (!pictures.TryGetValue(name, out var tex))
        {
            tex = null;
            var path = content.PathOf(Path.Combine("sprites", name + ".png"));
            if (path is not null)
            {
                var t = Raylib.LoadTexture(path);
                if (Raylib.IsTextureValid(t))
                {
                    Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                    tex = t;
                }
            }
            // Stored after a failure too, which is what keeps a missing file from being searched
            // for again on the next draw.
            pictures[name] = tex;
        }
        if (tex is { } texture)
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), r, Vector2.Zero, 0f, color);
            return true;
        }
        // Add returns true only the first time a name is put in the set. The false result tells
        // the caller to draw something else.
        if (reported.Add(name)) log.Warning($"Sprite '{name}' is neither built in nor in content/sprites: drawn as a plain shape");
        return false;
    }

    // ---- drawing helpers in the icon's unit square (0..1, y down) ----

    private Vector2 P(float x, float y) => origin + new Vector2(x, y) * unit;

    /// <summary>
    /// Takes 0xRRGGBB, each cast keeping the lowest eight bits after the shift: 0xFFD54A gives 255,
    /// 213, 74. Opacity is passed separately.
    /// </summary>
    private static RlColor Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    /// <summary>
    /// Multiplies channel by channel, with 255 standing for one. The products are computed as int,
    /// so 255 * 255 does not overflow; a white tint changes nothing, and 128 tinted by 128 gives
    /// 64.
    /// </summary>
    private RlColor Tinted(RlColor c) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));

    /// <summary>A filled triangle in either winding (Raylib drops clockwise ones).</summary>
    private void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // With y pointing down, a positive cross product means the corners run clockwise on
        // screen: (0,0), (1,0), (0,1) gives 1. Swapping two corners reverses the order without
        // changing the shape.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, Tinted(color));
    }

    /// <summary>
    /// Fills the outline as a fan of triangles around the average of its points. The points must
    /// follow the outline in order, and each edge must be visible from that average; a star
    /// qualifies although it is not convex. The modulo joins the last point to the first.
    /// </summary>
    private void Polygon(ReadOnlySpan<Vector2> points, RlColor color)
    {
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Length;
        for (int i = 0; i < points.Length; i++) Triangle(centre, points[i], points[(i + 1) % points.Length], color);
    }

    private void Circle(float x, float y, float radius, RlColor color) => Raylib.DrawCircleV(P(x, y), radius * unit, Tinted(color));

    /// <summary>
    /// Roundness runs from 0 for square corners to 1 for fully rounded ends.
    /// </summary>
    private void Box(float x, float y, float w, float h, RlColor color, float roundness = 0.4f) =>
        Raylib.DrawRectangleRounded(new Rectangle(P(x, y), w * unit, h * unit), roundness, 8, Tinted(color));

    private void Line(float x0, float y0, float x1, float y1, float thick, RlColor color)
    {
        // The line itself has square ends; a circle of half the thickness at each end rounds them
        // and fills the corner where two strokes meet.
        Raylib.DrawLineEx(P(x0, y0), P(x1, y1), thick * unit, Tinted(color));
        Circle(x0, y0, thick * 0.5f, color);
        Circle(x1, y1, thick * 0.5f, color);
    }

    /// <summary>
    /// Angles are in degrees from the right and grow clockwise, as y points down: 180 to 360 is the
    /// upper half, 0 to 180 the lower.
    /// </summary>
    private void Ring(float x, float y, float inner, float outer, float start, float end, RlColor color) =>
        Raylib.DrawRing(P(x, y), inner * unit, outer * unit, start, end, 48, Tinted(color));

    // ---- the pictures ----

    private void Gem()
    {
        // Facets are painted over one another, so order matters: the crown, the whole lower part,
        // its darker right half, the light left facet and last a translucent glint.
        Span<Vector2> crown = stackalloc Vector2[] { P(0.26f, 0.2f), P(0.74f, 0.2f), P(0.95f, 0.4f), P(0.05f, 0.4f) };
        Polygon(crown, Hex(0x7DF3FF));
        Triangle(P(0.05f, 0.4f), P(0.95f, 0.4f), P(0.5f, 0.92f), Hex(0x2EC5E8));
        Triangle(P(0.5f, 0.4f), P(0.95f, 0.4f), P(0.5f, 0.92f), Hex(0x1A9ED0));
        Triangle(P(0.26f, 0.2f), P(0.5f, 0.4f), P(0.05f, 0.4f), Hex(0xB5FAFF));
        Triangle(P(0.3f, 0.46f), P(0.42f, 0.46f), P(0.47f, 0.72f), Hex(0xFFFFFF, 150));
    }

    private void Egg()
    {
        // An egg outline: wider and rounder at the bottom.
        Span<Vector2> pts = stackalloc Vector2[40];
        for (int i = 0; i < pts.Length; i++)
        {
            // Starts at the top, where y is -1, and goes once round. The width factor grows from
            // 0.66 at the top to 0.9 at the bottom, which puts the widest part below the middle.
            float t = i * MathF.Tau / pts.Length;
            float y = -MathF.Cos(t);
            float x = MathF.Sin(t) * (0.78f + 0.12f * y);
            pts[i] = P(0.5f + x * 0.4f, 0.52f + y * 0.44f);
        }
        Polygon(pts, Hex(0xFFF4DC));
        Circle(0.6f, 0.66f, 0.2f, Hex(0xF3E2BE, 120));
        Circle(0.38f, 0.34f, 0.07f, Hex(0xFFFFFF, 220));
    }

    private void Hand()
    {
        // A pointing hand, white with a dark rim so it reads over any background.
        var rim = Hex(0x2B2B3A);
        var skin = Hex(0xFFFFFF);
        // All parts are drawn in the rim colour first, then all in white. Finishing one part
        // before starting the next would leave dark rims across the places where parts overlap.
        for (int pass = 0; pass < 2; pass++)
        {
            // Each box moves out by g and grows by twice g, so it stays centred: the finger goes
            // from x 0.4 and width 0.17 to x 0.365 and width 0.24.
            float g = pass == 0 ? 0.035f : 0f;
            var c = pass == 0 ? rim : skin;
            Box(0.4f - g, 0.06f - g, 0.17f + 2 * g, 0.55f + 2 * g, c, 1f);     // index finger
            Box(0.3f - g, 0.42f - g, 0.5f + 2 * g, 0.5f + 2 * g, c, 0.5f);     // palm
            Box(0.56f - g, 0.38f - g, 0.14f + 2 * g, 0.22f + 2 * g, c, 1f);    // knuckles
            Box(0.68f - g, 0.42f - g, 0.13f + 2 * g, 0.22f + 2 * g, c, 1f);
            Box(0.16f - g, 0.52f - g, 0.2f + 2 * g, 0.13f + 2 * g, c, 1f);     // thumb
        }
    }

    private void Star(float cx, float cy, float outer, float inner, RlColor color)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, the first straight up, alternate between the outer and
            // inner radius to give five tips.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = P(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        Polygon(pts, color);
    }

    private void Coin()
    {
        Circle(0.5f, 0.5f, 0.46f, Hex(0xE0A21B));
        // Smaller and slightly higher than the disc beneath, so the dark edge is 0.05 thick at the
        // bottom but only 0.01 at the top, like a coin seen with some depth.
        Circle(0.5f, 0.47f, 0.44f, Hex(0xFFC83D));
        Ring(0.5f, 0.47f, 0.3f, 0.35f, 0, 360, Hex(0xE8A92A));
        Star(0.5f, 0.48f, 0.2f, 0.09f, Hex(0xFFF0A8));
    }

    private void Lock()
    {
        // The upper half ring forms the bow. Its band, from 0.17 to 0.25 off centre, lines up with
        // the two legs of width 0.08 below, and the body is drawn afterwards to cover their lower
        // ends.
        Ring(0.5f, 0.42f, 0.17f, 0.25f, 180, 360, Hex(0xB8C2CF));
        Box(0.25f, 0.4f, 0.08f, 0.1f, Hex(0xB8C2CF), 0f);
        Box(0.67f, 0.4f, 0.08f, 0.1f, Hex(0xB8C2CF), 0f);
        Box(0.18f, 0.45f, 0.64f, 0.48f, Hex(0x8A96A8), 0.3f);
        Circle(0.5f, 0.63f, 0.07f, Hex(0x4A5568));
        Box(0.47f, 0.64f, 0.06f, 0.15f, Hex(0x4A5568), 0.5f);
    }

    private void Check()
    {
        Line(0.18f, 0.52f, 0.42f, 0.76f, 0.14f, Hex(0x4CD964));
        Line(0.42f, 0.76f, 0.84f, 0.26f, 0.14f, Hex(0x4CD964));
    }

    private void Cross(RlColor colour)
    {
        Line(0.22f, 0.22f, 0.78f, 0.78f, 0.14f, colour);
        Line(0.22f, 0.78f, 0.78f, 0.22f, 0.14f, colour);
    }

    private void Speaker()
    {
        var white = Hex(0xFFFFFF);
        Box(0.12f, 0.38f, 0.18f, 0.24f, white, 0.2f);
        // Listed around the outline, as Polygon requires; the narrow end starts inside the box so
        // that no seam shows.
        Span<Vector2> cone = stackalloc Vector2[] { P(0.26f, 0.38f), P(0.48f, 0.18f), P(0.48f, 0.82f), P(0.26f, 0.62f) };
        Polygon(cone, white);
    }

    private void Waves()
    {
        Ring(0.5f, 0.5f, 0.14f, 0.21f, -45, 45, Hex(0xFFFFFF));
        Ring(0.5f, 0.5f, 0.28f, 0.35f, -50, 50, Hex(0xFFFFFF));
    }

    private void Vibration()
    {
        var white = Hex(0xFFFFFF);
        Box(0.33f, 0.12f, 0.34f, 0.76f, white, 0.3f);
        Box(0.38f, 0.2f, 0.24f, 0.56f, Hex(0x9AA6B8), 0.15f);
        // Runs for -1 and 1 only, mirroring one zigzag to both sides of the phone; side also makes
        // each bend point outward.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 0.5f + side * 0.28f;
            Line(x, 0.3f, x + side * 0.06f, 0.4f, 0.05f, white);
            Line(x + side * 0.06f, 0.4f, x, 0.5f, 0.05f, white);
            Line(x, 0.5f, x + side * 0.06f, 0.6f, 0.05f, white);
            Line(x + side * 0.06f, 0.6f, x, 0.7f, 0.05f, white);
        }
    }

    private void Gear()
    {
        var c = Hex(0xFFFFFF);
        var centre = P(0.5f, 0.5f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            // DrawRectanglePro turns the bar about the given origin, here half its size, so it
            // spins around the icon's centre. The disc drawn next hides the middle and leaves
            // teeth between radius 0.34 and 0.45.
            var rect = new Rectangle(centre.X, centre.Y, 0.18f * unit, 0.9f * unit);
            Raylib.DrawRectanglePro(rect, new Vector2(0.09f * unit, 0.45f * unit), a, Tinted(c));
        }
        Circle(0.5f, 0.5f, 0.34f, c);
        Circle(0.5f, 0.5f, 0.14f, Hex(0x6B7A90));
    }

    private void Magnet()
    {
        var red = Hex(0xFF4D4D);
        var metal = Hex(0xDDE3EA);
        // The lower half ring spans 0.16 to 0.38 from the centre, matching the arms' width of
        // 0.22. The arms reach down to 0.46, just past the ring's centre line at 0.45, which
        // closes the joint.
        Ring(0.5f, 0.45f, 0.16f, 0.38f, 0, 180, red);
        Box(0.12f, 0.14f, 0.22f, 0.32f, red, 0f);
        Box(0.66f, 0.14f, 0.22f, 0.32f, red, 0f);
        Box(0.12f, 0.06f, 0.22f, 0.12f, metal, 0f);
        Box(0.66f, 0.06f, 0.22f, 0.12f, metal, 0f);
    }

    private void Heart()
    {
        var c = Hex(0xFF5A7A);
        Circle(0.32f, 0.38f, 0.22f, c);
        Circle(0.68f, 0.38f, 0.22f, c);
        // The top edge lies inside the two circles, so the three shapes merge into one outline.
        Span<Vector2> tip = stackalloc Vector2[] { P(0.11f, 0.44f), P(0.89f, 0.44f), P(0.5f, 0.88f) };
        Polygon(tip, c);
        Circle(0.28f, 0.32f, 0.06f, Hex(0xFFFFFF, 170));
    }

    private void Bird()
    {
        Circle(0.48f, 0.55f, 0.36f, Hex(0xFFD23F));
        Circle(0.36f, 0.62f, 0.16f, Hex(0xF5B82E));
        Triangle(P(0.8f, 0.45f), P(0.97f, 0.52f), P(0.8f, 0.6f), Hex(0xFF8A3D));
        Circle(0.63f, 0.42f, 0.07f, Hex(0xFFFFFF));
        Circle(0.65f, 0.42f, 0.035f, Hex(0x2B2B3A));
        Triangle(P(0.4f, 0.2f), P(0.5f, 0.06f), P(0.55f, 0.22f), Hex(0xFF6F61));
    }

    private void Video()
    {
        Box(0.08f, 0.2f, 0.84f, 0.6f, Hex(0xFFFFFF), 0.3f);
        Triangle(P(0.4f, 0.34f), P(0.4f, 0.66f), P(0.66f, 0.5f), Hex(0x7B61FF));
    }

    private void Arrow(int direction)
    {
        // With 1 the tip is at x 0.66 and the tails at 0.34; with -1 the two swap and the arrow
        // points left.
        float d = direction;
        var c = Hex(0xFFFFFF);
        Line(0.5f - 0.16f * d, 0.2f, 0.5f + 0.16f * d, 0.5f, 0.14f, c);
        Line(0.5f + 0.16f * d, 0.5f, 0.5f - 0.16f * d, 0.8f, 0.14f, c);
    }

    /// <summary>A bold question mark on a soft disc: the portrait of a bird not yet unlocked.</summary>
    private void Question()
    {
        Circle(0.5f, 0.5f, 0.46f, Hex(0x8C7A66, 120));
        var ink = Hex(0xFFFFFF);
        // The hook: from the left, over the top, round to the right and back in toward the middle.
        Ring(0.5f, 0.36f, 0.1f, 0.2f, 160f, 400f, ink);
        // Picks up where the ring ends: 400 degrees is 40 past the right, which at the band's
        // middle radius of 0.15 is about (0.61, 0.46).
        Line(0.6f, 0.47f, 0.5f, 0.58f, 0.1f, ink);
        Box(0.45f, 0.56f, 0.1f, 0.1f, ink, 0.3f);
        Circle(0.5f, 0.78f, 0.065f, ink);
    }

    private void Rays(float time)
    {
        var c = Hex(0xFFFFFF, 110);
        var centre = P(0.5f, 0.5f);
        // Turns 20 degrees per unit of time, a full circle in 18; the angle depends on time alone,
        // so an unchanged time gives an unchanged picture.
        float turn = time * 20f * MathF.PI / 180f;
        for (int i = 0; i < 12; i++)
        {
            // Twelve wedges start 30 degrees apart and are 15 wide, leaving gaps as wide as the
            // rays.
            float a0 = turn + i * MathF.Tau / 12, a1 = a0 + MathF.Tau / 24;
            var p0 = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * unit * 0.5f;
            var p1 = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * unit * 0.5f;
            Triangle(centre, p0, p1, c);
        }
    }

    public void Dispose()
    {
        // Null entries hold no texture and are skipped. Clearing the cache keeps a second call
        // from unloading the same textures again.
        foreach (var t in pictures.Values) if (t is { } tex) Raylib.UnloadTexture(tex);
        pictures.Clear();
    }
}
