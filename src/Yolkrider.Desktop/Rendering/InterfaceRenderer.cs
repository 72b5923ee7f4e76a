using System.Numerics;
using Raylib_cs;
using Yolkrider.Platform;
using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.UI;
using EngineColor = Yolkrider.Platform.Mathematics.Color;
using RlColor = Raylib_cs.Color;
using Transform = Yolkrider.Platform.Transform;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// Draws every canvas over the scene, lowest sorting order first, each element at its screen rectangle (the canvas is scaled to
/// the window with its aspect kept). Images are rectangles, rounded rectangles, circles or pictures with optional fills and
/// outlines; labels use the game's font with bold, colour and link runs. Buttons look pressed while held and greyed when off.
/// </summary>
internal sealed class InterfaceRenderer : IDisposable
{
    private const string HueOffsetProperty = "_DegOFfset";
    private static readonly EngineColor LinkColor = EngineColor.FromHex("#2F80ED");

    private readonly FontSet fonts;
    private readonly IconPainter icons;
    private readonly PortraitStudio? portraits;
    private readonly List<Canvas> canvases = new();
    private readonly List<UIGraphic> graphics = new();
    private readonly List<ShadeLayer> layers = new();
    private readonly Dictionary<UIText, CachedLayout> layouts = new();
    private readonly List<UIText> stale = new();
    private readonly BlendSwitch blend = new();
    private readonly FlatShading flatShading;
    private int frame;
    private int firstDrawn;
    private bool prepared;
    private int height;
    private int width;
    private float time;

    public InterfaceRenderer(FontSet fonts, IconPainter icons, FlatShading flat, PortraitStudio? portraits = null)
    {
        this.fonts = fonts;
        flatShading = flat;
        this.icons = icons;
        this.portraits = portraits;
    }

    /// <summary>
    /// The preset the interface is drawn with. Low, for a software renderer, where every letter's and shape's pixel is the
    /// processor's work: texts are outlined by two copies instead of eight and sample their atlas's nearest smaller copy only,
    /// rounded corners and circles are drawn with fewer segments (as smooth to the eye at the window's size), plain shapes are
    /// drawn by a shader that reads no texture and, when opaque, unblended (the same pixels at less work), and full-window shades
    /// become a dim of the scene (<see cref="Prepare"/>).
    /// </summary>
    public QualityPreset Quality
    {
        get => quality;
        set
        {
            if (value == quality) return;
            quality = value;
            fonts.SampleNearestCopyOnly(value == QualityPreset.Low);
            cornerSegments = value == QualityPreset.Low ? LowCornerSegments : CornerSegments;
            circleSegments = value == QualityPreset.Low ? LowCircleSegments : CircleSegments;
        }
    }

    private const int CornerSegments = 12, LowCornerSegments = 4;
    private const int CircleSegments = 64, LowCircleSegments = 24;
    private QualityPreset quality = QualityPreset.High;
    private int cornerSegments = CornerSegments;
    private int circleSegments = CircleSegments;

    /// <summary>Texture switches of the last frame (each one ends a batch, so roughly the interface's draw calls).</summary>
    public int Batches { get; private set; }

    private enum Ink { None, Shapes, Regular, Bold, Picture }
    private Ink lastInk;

    /// <summary>
    /// Counts changes of ink, not draws: Shapes, Shapes, Regular, Shapes adds 3 after a reset to
    /// None.
    /// </summary>
    private void Use(Ink ink)
    {
        if (ink == lastInk) return;
        lastInk = ink;
        Batches++;
    }

    /// <summary>
    /// Gathers the frame's elements before the scene is drawn and returns how the scene is to be dimmed: in Low, when the scene
    /// <paramref name="sceneCanDim"/>, the full-window shades the interface begins with are folded into the scene's own colours
    /// (see <see cref="ShadeFold"/>); otherwise none.
    /// </summary>
    public SceneDim Prepare(World world, int screenHeight, bool sceneCanDim)
    {
        height = screenHeight;
        width = world.Screen.width;
        graphics.Clear();
        world.UI.CanvasesInDrawOrder(canvases);
        foreach (var canvas in canvases) UIEventSystem.CollectInDrawOrder(canvas.gameObject, graphics);
        prepared = true;
        firstDrawn = 0;
        if (Quality != QualityPreset.Low || !sceneCanDim) return SceneDim.None;
        layers.Clear();
        foreach (var g in graphics) layers.Add(LayerOf(g));
        firstDrawn = ShadeFold.Fold(layers, out var dim);
        return dim;
    }

    public void Draw(World world, int screenHeight)
    {
        if (!prepared) Prepare(world, screenHeight, sceneCanDim: false);
        prepared = false;
        time = world.Clock.time;
        Batches = 0;
        lastInk = Ink.None;
        frame++;
        for (int i = firstDrawn; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (g.isDestroyed || !g.isActiveAndEnabled) continue;
            var rectComponent = g.gameObject.GetComponent<UIRect>();
            if (rectComponent is null) continue;
            DrawGraphic(g, rectComponent, i);
        }
        graphics.Clear();
        Textured();
        DrawFocusRing(world);
        if (frame % 600 == 0) DropStaleLayouts();
    }

    /// <summary>How the shade folding sees an element: drawn as <see cref="DrawGraphic"/> would draw it.</summary>
    private ShadeLayer LayerOf(UIGraphic g)
    {
        if (g.isDestroyed || !g.isActiveAndEnabled || g.gameObject.GetComponent<UIRect>() is not { } rect) return default;
        var sr = rect.screenRect;
        if (sr.size.X <= 0.5f || sr.size.Y <= 0.5f) return default;
        var color = ColourOf(g, out var button);
        bool outlined = g is UIImage { outlineWidth: > 0f } o && o.outlineColor.a > 0.003f;
        if (color.a <= 0.003f && !outlined) return default;
        bool plain = g is UIImage { shape: ImageShape.Rectangle, fillMethod: FillMethod.None } image && image.sprite is not { Length: > 0 }
            && !outlined && !image.material.HasFloat(HueOffsetProperty);
        bool still = button is not { isPressed: true, interactable: true } && MathF.Abs(ScreenAngle(g.transform)) <= 0.05f;
        bool whole = sr.min.X <= 0f && sr.min.Y <= 0f && sr.max.X >= width && sr.max.Y >= height;
        return new ShadeLayer(plain && still && whole, Visible: true, color);
    }

    /// <summary>The colour an element is drawn in: greyed on a control that is off, darker on one held down.</summary>
    private static EngineColor ColourOf(UIGraphic g, out UIButton? button)
    {
        var color = g.color;
        button = NearestButton(g.transform);
        if (button is { interactable: false }) return Disabled(color);
        if (button is { isPressed: true, interactable: true }) return new EngineColor(color.r * 0.82f, color.g * 0.82f, color.b * 0.82f, color.a);
        return color;
    }

    private static readonly RlColor RingInk = new(59, 36, 16, 255);
    private static readonly RlColor RingGlow = new(255, 201, 60, 255);

    /// <summary>
    /// A thick yellow ring with a dark edge around the control that has the keyboard or gamepad focus, over everything else so
    /// it reads on any background. It does not pulse: a paused picture stays still.
    /// </summary>
    private void DrawFocusRing(World world)
    {
        if (!world.UI.Focus.TryGetRing(out var ring)) return;
        float unit = MathF.Max(1f, MathF.Min(world.Screen.width / 1080f, world.Screen.height / 1920f) * 2.2f);
        float pad = 4f * unit;
        var r = new Rectangle(ring.min.X - pad, height - ring.max.Y - pad, ring.size.X + 2f * pad, ring.size.Y + 2f * pad);
        const float roundness = 1f; // pill ends on a wide control, a circle on a round one
        Use(Ink.Shapes);
        var outer = new Rectangle(r.X - unit, r.Y - unit, r.Width + 2f * unit, r.Height + 2f * unit);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 16, 5f * unit, RingInk);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, 16, 3f * unit, RingGlow);
    }

    // index: the graphic's place in the draw list, whose later entries are drawn over it.
    private void DrawGraphic(UIGraphic g, UIRect rect, int index)
    {
        var sr = rect.screenRect;
        if (sr.size.X <= 0.5f || sr.size.Y <= 0.5f) return;
        var color = ColourOf(g, out var button);
        bool pressed = button is { isPressed: true, interactable: true };
        bool outlined = g is UIImage { outlineWidth: > 0f } o && o.outlineColor.a > 0.003f;
        if (color.a <= 0.003f && !outlined) return;

        float angle = ScreenAngle(g.transform);
        bool transformed = pressed || MathF.Abs(angle) > 0.05f;
        if (transformed)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            if (pressed)
            {
                var br = button!.gameObject.GetComponent<UIRect>()?.screenRect ?? sr;
                ScaleAbout(new Vector2(br.center.X, height - br.center.Y), 0.94f);
            }
            if (MathF.Abs(angle) > 0.05f)
            {
                var c = new Vector2(sr.center.X, height - sr.center.Y);
                Rlgl.Translatef(c.X, c.Y, 0);
                Rlgl.Rotatef(-angle, 0, 0, 1); // counter-clockwise in the game is clockwise in window coordinates (y down)
                Rlgl.Translatef(-c.X, -c.Y, 0);
            }
        }

        var r = new Rectangle(sr.min.X, height - sr.max.Y, sr.size.X, sr.size.Y);
        float unitPixels = rect.screenScale.Y;
        switch (g)
        {
            case UIImage image: DrawImage(image, r, unitPixels, color, transformed ? -1 : index); break;
            case UIText label: DrawLabel(label, rect, sr, color); break;
        }

        if (transformed)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Read from the last call up: move c to the origin, scale, move back. With c at 100 and s =
    /// 0.94, a point at 200 lands on 194.
    /// </summary>
    private static void ScaleAbout(Vector2 c, float s)
    {
        Rlgl.Translatef(c.X, c.Y, 0);
        Rlgl.Scalef(s, s, 1);
        Rlgl.Translatef(-c.X, -c.Y, 0);
    }

    /// <summary>
    /// Looks at the element and up to five ancestors and stops at the canvas. A button that is
    /// inactive or disabled is passed over and the search goes on upward.
    /// </summary>
    private static UIButton? NearestButton(Transform? t)
    {
        for (int depth = 0; t is not null && depth < 6; t = t.parent, depth++)
        {
            var go = t.gameObject;
            if (go.GetComponent<UIButton>() is { } b && b.isActiveAndEnabled) return b;
            if (go.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    /// <summary>The element's turn about the screen's normal, in degrees counter-clockwise.</summary>
    private static float ScreenAngle(Transform t)
    {
        var q = t.rotation;
        if (MathF.Abs(q.Z) < 1e-4f) return 0f;
        // A turn about z alone stores half its angle: z = w = 0.7071 gives 2 * 45 = 90 degrees.
        // The doubled result can reach 360 either way, so the next line wraps it to -180..180.
        float deg = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        return deg > 180f ? deg - 360f : deg < -180f ? deg + 360f : deg;
    }

    /// <summary>A disabled control's colour: greyed and a little lighter, but as opaque as it was, so it reads as switched off
    /// rather than as faded out (a see-through face lets its own outline and the scene blur into it).</summary>
    private static EngineColor Disabled(EngineColor c)
    {
        float grey = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        var g = new EngineColor(grey, grey, grey, c.a);
        var mixed = EngineColor.Lerp(c, g, 0.75f);
        return new EngineColor(mixed.r * 0.9f + 0.05f, mixed.g * 0.9f + 0.05f, mixed.b * 0.9f + 0.05f, c.a);
    }

    // ---- images ----

    private void DrawImage(UIImage image, Rectangle r, float unitPixels, EngineColor color, int index)
    {
        if (image.material.HasFloat(HueOffsetProperty)) color = HueShift(color, image.material.GetFloat(HueOffsetProperty));
        float fill = image.fillAmount;
        bool empty = color.a <= 0.003f || (image.fillMethod != FillMethod.None && fill <= 0.001f);
        if (!empty) DrawImageBody(image, r, unitPixels, SceneRenderer.ToRay(color), fill, index);
        if (image.outlineWidth > 0f)
        {
            // The outline keeps its own opacity, so a clear image can be a ring or a frame.
            Use(Ink.Shapes);
            var outlineColor = SceneRenderer.ToRay(image.outlineColor);
            PlainShape(outlineColor);
            DrawOutline(image.shape, r, image.cornerRadius * unitPixels, image.outlineWidth * unitPixels, outlineColor);
        }
    }

    private void DrawImageBody(UIImage image, Rectangle r, float unitPixels, RlColor rl, float fill, int index)
    {
        Use(Ink.Shapes);
        bool clipped = image.fillMethod is FillMethod.Horizontal or FillMethod.Vertical && fill < 0.999f;
        if (clipped)
        {
            Rlgl.DrawRenderBatchActive();
            if (image.fillMethod == FillMethod.Horizontal)
                Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width * fill), (int)MathF.Ceiling(r.Height));
            else
                Raylib.BeginScissorMode((int)r.X, (int)(r.Y + r.Height * (1f - fill)), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height * fill));
        }

        bool picture = image.sprite is { Length: > 0 };
        if (picture) Textured();
        else PlainShape(rl);
        if (image.fillMethod == FillMethod.Radial360 && fill < 0.999f) DrawRadial(image.shape, r, fill, rl);
        else if (!picture || !DrawPicture(image.sprite!, r, rl))
        {
            PlainShape(rl);
            if (Quality == QualityPreset.Low && index >= 0 && !clipped && image.shape == ImageShape.Rectangle && image.fillMethod == FillMethod.None
                && r.Width * r.Height * 2f >= (float)width * height && OpaqueCover(index) is { Width: > 0f } hole)
            {
                // A shade under an opaque card: only what the card leaves showing is blended.
                Span<Rectangle> pieces = stackalloc Rectangle[4];
                int n = CoverCut.Around(r, hole, pieces);
                for (int i = 0; i < n; i++) Raylib.DrawRectangleRec(pieces[i], rl);
            }
            else
            {
                DrawShape(image.shape, r, image.cornerRadius * unitPixels, rl);
            }
        }

        if (clipped)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Before a plain shape of this colour (or, with a clear colour, a picture): in Low a plain shape is drawn by the flat shader,
    /// and an opaque one unblended, the same pixels at less cost.
    /// </summary>
    private void PlainShape(RlColor colour)
    {
        bool low = Quality == QualityPreset.Low;
        blend.Set(blended: !low || colour.A != 255);
        flatShading.Set(low && colour.A > 0);
    }

    /// <summary>Before anything that reads a texture (letters, pictures): the default shader, blended.</summary>
    private void Textured()
    {
        blend.Set(blended: true);
        flatShading.Set(false);
    }

    /// <summary>
    /// The largest rectangle that an opaque plain shape drawn after graphic <paramref name="index"/> surely paints over (none
    /// when there is no such shape): one drawn as it stands, untextured, unclipped, neither turned nor pressed.
    /// </summary>
    private Rectangle OpaqueCover(int index)
    {
        Rectangle best = default;
        for (int i = index + 1; i < graphics.Count; i++)
        {
            if (graphics[i] is not UIImage image || image.isDestroyed || !image.isActiveAndEnabled) continue;
            if (image.color.a < 0.999f || image.sprite is { Length: > 0 } || image.shape is not (ImageShape.Rectangle or ImageShape.RoundedRectangle)) continue;
            if (image.fillMethod != FillMethod.None && image.fillAmount < 0.999f) continue;
            if (MathF.Abs(ScreenAngle(image.transform)) > 0.05f || NearestButton(image.transform) is { isPressed: true }) continue;
            if (image.gameObject.GetComponent<UIRect>() is not { } rect) continue;
            var sr = rect.screenRect;
            if (sr.size.X <= 0.5f || sr.size.Y <= 0.5f) continue;
            var r = new Rectangle(sr.min.X, height - sr.max.Y, sr.size.X, sr.size.Y);
            float roundness = image.shape == ImageShape.RoundedRectangle ? Roundness(r, image.cornerRadius * rect.screenScale.Y) : 0f;
            var core = CoverCut.Core(r, roundness);
            if (core.Width * core.Height > best.Width * best.Height) best = core;
        }
        return best;
    }

    private bool DrawPicture(string sprite, Rectangle r, RlColor tint)
    {
        if (portraits is not null && portraits.Draw(sprite, r, tint))
        {
            Use(Ink.Picture);
            return true;
        }
        return icons.Draw(sprite, r, tint, time);
    }

    private static float Roundness(Rectangle r, float radius)
    {
        // Raylib takes roundness as a share of half the shorter side: radius 10 on 100 by 40 gives
        // 2 * 10 / 40 = 0.5. The cap of 1 handles larger radii, and a zero size returns 0 instead
        // of dividing.
        float m = MathF.Min(r.Width, r.Height);
        return m <= 0f ? 0f : MathF.Min(1f, 2f * radius / m);
    }

    private void DrawShape(ImageShape shape, Rectangle r, float radius, RlColor color)
    {
        switch (shape)
        {
            case ImageShape.RoundedRectangle:
                Raylib.DrawRectangleRounded(r, Roundness(r, radius), cornerSegments, color);
                break;
            case ImageShape.Circle:
                DrawEllipse(r, 0f, 360f, color);
                break;
            default:
                Raylib.DrawRectangleRec(r, color);
                break;
        }
    }

    private void DrawOutline(ImageShape shape, Rectangle r, float radius, float width, RlColor color)
    {
        switch (shape)
        {
            case ImageShape.RoundedRectangle:
                Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, radius), cornerSegments, width, color);
                break;
            case ImageShape.Circle:
                var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
                float rad = MathF.Min(r.Width, r.Height) * 0.5f;
                Raylib.DrawRing(c, MathF.Max(0f, rad - width), rad, 0f, 360f, circleSegments, color);
                break;
            default:
                Raylib.DrawRectangleLinesEx(r, width, color);
                break;
        }
    }

    /// <summary>A circle or ellipse sector filling the rectangle; angles clockwise from the right, in degrees.</summary>
    private void DrawEllipse(Rectangle r, float start, float end, RlColor color)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        if (MathF.Abs(r.Width - r.Height) < 0.5f)
        {
            Raylib.DrawCircleSector(c, r.Width * 0.5f, start, end, circleSegments, color);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, c.Y, 0);
        Rlgl.Scalef(r.Width * 0.5f, r.Height * 0.5f, 1);
        Raylib.DrawCircleSector(Vector2.Zero, 1f, start, end, circleSegments, color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    /// <summary>Radial fill: a sector from twelve o'clock, clockwise, clipped to the shape's rectangle.</summary>
    private void DrawRadial(ImageShape shape, Rectangle r, float fill, RlColor color)
    {
        float start = -90f, end = -90f + 360f * fill;
        if (shape == ImageShape.Circle)
        {
            DrawEllipse(r, start, end, color);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        var grown = new Rectangle(r.X - r.Width * 0.25f, r.Y - r.Height * 0.25f, r.Width * 1.5f, r.Height * 1.5f);
        DrawEllipse(grown, start, end, color);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    private static EngineColor HueShift(EngineColor c, float degrees)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        // Rotating near-equal channels would hardly change them, so these take a fixed saturation
        // instead.
        if (max - min < 0.08f)
        {
            // An uncoloured image becomes a bright hue at that angle.
            return EngineColor.FromHsv(degrees, 0.6f, MathF.Max(max, 0.4f), c.a);
        }
        // Rotate the hue about the grey axis.
        float rad = degrees * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        // This is 1 / sqrt(3), making the axis a unit vector along equal red, green and blue, as
        // the rotation formula needs. Turning pure red by 120 degrees gives pure green.
        const float k = 0.57735f;
        var v = new Vector3(c.r, c.g, c.b);
        var axis = new Vector3(k);
        var r = v * cos + Vector3.Cross(axis, v) * sin + axis * Vector3.Dot(axis, v) * (1 - cos);
        return new EngineColor(Math.Clamp(r.X, 0, 1), Math.Clamp(r.Y, 0, 1), Math.Clamp(r.Z, 0, 1), c.a);
    }

    // ---- labels ----

    private sealed class CachedLayout
    {
        public string text = "";
        public float fontSize, width, height;
        public bool bold, rich, shrink;
        public TextAlign alignment;
        public List<PlacedRun> runs = new();
    }

    private List<PlacedRun> LayoutOf(UIText label, Vector2 size)
    {
        if (!layouts.TryGetValue(label, out var c))
        {
            c = new CachedLayout();
            layouts[label] = c;
        }
        else if (string.Equals(c.text, label.text, StringComparison.Ordinal) && c.fontSize == label.fontSize && c.bold == label.bold && c.rich == label.richText
                 && c.alignment == label.alignment && c.shrink == label.shrinkToFit && c.width == size.X && c.height == size.Y)
        {
            return c.runs;
        }
        c.text = label.text;
        c.fontSize = label.fontSize;
        c.bold = label.bold;
        c.rich = label.richText;
        c.alignment = label.alignment;
        c.shrink = label.shrinkToFit;
        c.width = size.X;
        c.height = size.Y;
        c.runs = TextLayout.Layout(label, fonts, size.X, size.Y);
        return c.runs;
    }

    private void DropStaleLayouts()
    {
        stale.Clear();
        foreach (var kv in layouts) if (kv.Key.isDestroyed) stale.Add(kv.Key);
        foreach (var k in stale) layouts.Remove(k);
        stale.Clear();
    }

    private void DrawLabel(UIText label, UIRect rect, ScreenRect sr, EngineColor color)
    {
        if (label.text.Length == 0) return;
        var size = rect.rectSize;
        var scale = rect.screenScale;
        var runs = LayoutOf(label, size);
        // A label that shrinks to fit may be laid out smaller than its font size: its lines say at which size.
        float px = (runs.Count > 0 ? runs[0].size.Y / TextLayout.LineHeightFactor : label.fontSize) * scale.Y;
        if (px < 1f) return;
        float outline = label.outlineWidth * scale.Y;
        var oc = label.outlineColor;
        var outlineColor = SceneRenderer.ToRay(new EngineColor(oc.r, oc.g, oc.b, oc.a * color.a));

        for (int r = 0; r < runs.Count; r++)
        {
            var p = runs[r];
            var run = p.run;
            if (run.text.Length == 0 || run.text.AsSpan().Trim().Length == 0) continue;
            var face = fonts.Face(run.bold || label.bold);
            Textured();
            Use(face == fonts.Bold && face != fonts.Regular ? Ink.Bold : Ink.Regular);
            var c = run.color is { } rc ? new EngineColor(rc.r, rc.g, rc.b, rc.a * color.a) : run.linkId is not null ? LinkColor.WithAlpha(color.a) : color;
            float x = sr.min.X + p.min.X * scale.X;
            float lineTop = height - (sr.min.Y + (p.min.Y + p.size.Y) * scale.Y);
            float lineHeight = p.size.Y * scale.Y;
            var at = new Vector2(x, lineTop + (lineHeight - px) * 0.5f);
            if (outline > 0.3f)
            {
                if (Quality == QualityPreset.Low)
                {
                    // Two copies on the falling diagonal, reaching as far as the eight do: a rim above-left and below-right
                    // that keeps the letters apart from any background, at a quarter of the fill.
                    var offset = new Vector2(outline * 0.85f, outline * 0.85f);
                    face.Draw(run.text, at + offset, px, outlineColor);
                    face.Draw(run.text, at - offset, px, outlineColor);
                }
                else
                {
                    for (int i = 0; i < 8; i++)
                    {
                        float a = i * MathF.PI / 4f;
                        face.Draw(run.text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, px, outlineColor);
                    }
                }
            }
            var rl = SceneRenderer.ToRay(c);
            face.Draw(run.text, at, px, rl);
            if (run.linkId is not null)
            {
                Use(Ink.Shapes);
                float w = face.Measure(UnderlinesItsSpace(runs, r) ? run.text.AsSpan() : run.text.AsSpan().TrimEnd(), px);
                Raylib.DrawRectangleRec(new Rectangle(x, at.Y + px * 1.02f, w, MathF.Max(1f, px * 0.06f)), rl);
            }
        }
    }

    /// <summary>
    /// Whether a link's underline runs on under the space after this piece: it does when the next piece is the same link on the
    /// same line, so a link of several words is underlined in one stroke, not word by word.
    /// </summary>
    internal static bool UnderlinesItsSpace(IReadOnlyList<PlacedRun> runs, int index)
    {
        var p = runs[index];
        if (p.run.linkId is null || index + 1 >= runs.Count) return false;
        // The same line is recognised by an equal min.Y. A blank next run is not drawn by
        // DrawLabel, so the underline does not reach toward it.
        var next = runs[index + 1];
        return next.run.linkId == p.run.linkId && next.min.Y == p.min.Y && next.run.text.AsSpan().Trim().Length > 0;
    }

    public void Dispose() => layouts.Clear();
}
