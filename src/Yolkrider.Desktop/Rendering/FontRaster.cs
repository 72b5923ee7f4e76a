using Raylib_cs;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// One font file's glyphs drawn into an atlas picture with its smaller copies for distant sizes, on a worker thread while the
/// window opens. None of it needs the graphics context, and it is most of the cost of the interface's fonts: with the smaller
/// copies made by the graphics driver instead, a software-rendered display spends a few hundred milliseconds on its first
/// one. The window then only uploads the finished picture. The glyph settings are the ones Raylib's own font loading uses.
/// The glyphs are white, so only their coverage is uploaded where the graphics context can use a one-channel texture as an
/// alpha mask: half the bytes of Raylib's grey-and-alpha atlas, and the upload is on the first frame's path.
/// </summary>
internal sealed unsafe class FontRaster
{
    private const int Padding = 4; // Raylib's padding around each glyph of a TrueType font

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private readonly int count;
    private readonly int size;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        this.glyphs = glyphs; this.recs = recs; this.atlas = atlas; this.count = count; this.size = size;
    }

    /// <summary>
    /// Starts drawing the glyphs of the file at <paramref name="path"/>; the task's result is null when it is not a font. With
    /// <paramref name="coverageOnly"/> only the glyphs' coverage is kept (see <see cref="GlDirect.HasAlphaMasks"/>).
    /// </summary>
    public static Task<FontRaster?> Start(string path, int size, int[] codepoints, bool coverageOnly) =>
        Task.Run(() => Draw(path, size, codepoints, coverageOnly));

    private static FontRaster? Draw(string path, int size, int[] codepoints, bool coverageOnly)
    {
        var data = File.ReadAllBytes(path);
        GlyphInfo* drawn;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            drawn = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (drawn == null) return null;
        Rectangle* places = null;
        var picture = Raylib.GenImageFontAtlas(drawn, &places, codepoints.Length, size, Padding, 0);
        // Each glyph's own picture is cut from the atlas, as Raylib does, so its alpha matches the texture's.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(drawn[i].Image);
            drawn[i].Image = Raylib.ImageFromImage(picture, places[i]);
        }
        CropToGlyphs(ref picture, places, codepoints.Length);
        if (coverageOnly)
        {
            var coverage = Raylib.ImageFromChannel(picture, 1); // grey and alpha: the alpha
            Raylib.UnloadImage(picture);
            picture = coverage;
        }
        Raylib.ImageMipmaps(&picture);
        return new FontRaster(drawn, places, picture, codepoints.Length, size);
    }

    /// <summary>
    /// Cuts off the atlas's empty rows below the last glyph (Raylib sizes it to a power of two: the interface's fonts fill about
    /// 600 of 1024 rows), so they are neither scaled down nor uploaded. The height stays a multiple of 64, so each smaller copy
    /// down to a few pixels a glyph is an exact half of the one before, as in the full atlas.
    /// </summary>
    private static void CropToGlyphs(ref Image picture, Rectangle* places, int count)
    {
        const int Step = 64;
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, places[i].Y + places[i].Height);
        int rows = ((int)MathF.Ceiling(bottom) + Padding + Step - 1) / Step * Step;
        if (rows < picture.Height) Raylib.ImageCrop(ref picture, new Rectangle(0, 0, picture.Width, rows));
    }

    /// <summary>The characters drawn, in the order they were asked for.</summary>
    public int Count => count;

    /// <summary>
    /// How far glyph <paramref name="index"/> moves the pen, in pixels of the drawn size, as <see cref="FontFace"/> reads it once
    /// uploaded (the glyph's width where the font gives no advance). Read before <see cref="Upload"/>.
    /// </summary>
    public float Advance(int index) => glyphs[index].AdvanceX != 0 ? glyphs[index].AdvanceX : recs[index].Width + glyphs[index].OffsetX;

    /// <summary>The character glyph <paramref name="index"/> draws.</summary>
    public int Codepoint(int index) => glyphs[index].Value;

    /// <summary>The font, its atlas and smaller copies uploaded (on the window's thread, which owns the graphics context). Call once.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        if (atlas.Format == PixelFormat.UncompressedGrayscale) GlDirect.SampleAsAlphaMask(font.Texture.Id);
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return font;
    }
}
