using System.Numerics;
using Raylib_cs;
using Yolkrider.Platform;

namespace Yolkrider.Desktop.Rendering;

/// <summary>One loaded face with its glyph advances, so text is measured and drawn glyph by glyph without building strings.</summary>
internal sealed unsafe class FontFace
{
    private readonly Dictionary<int, float> advances = new();
    private readonly float fallbackAdvance;

    public FontFace(Font font, bool isDefault)
    {
        Font = font;
        IsDefault = isDefault;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            advances[g.Value] = adv;
        }
        fallbackAdvance = advances.TryGetValue('?', out var q) ? q : font.BaseSize * 0.5f;
    }

    public Font Font { get; }
    public bool IsDefault { get; }
    public float BaseSize => Font.BaseSize;

    /// <summary>Spacing between glyphs in pixels per pixel of font size (Raylib's default font needs some).</summary>
    public float SpacingFactor => IsDefault ? 0.1f : 0f;

    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallbackAdvance;

    /// <summary>Width of a string at a font size, in the same units as the size.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / BaseSize;
        float w = 0f;
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n') continue;
            w += Advance(rune.Value) * scale;
            n++;
        }
        if (n > 1) w += (n - 1) * size * SpacingFactor;
        return w;
    }

    /// <summary>Draws a string with its top-left at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color tint)
    {
        float scale = size / BaseSize;
        float x = topLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n') continue;
            if (cp != ' ' && cp != '\t') Raylib.DrawTextCodepoint(Font, advances.ContainsKey(cp) ? cp : '?', new Vector2(x, topLeft.Y), size, tint);
            x += Advance(cp) * scale + size * SpacingFactor;
        }
    }
}

/// <summary>
/// The interface faces: the regular and bold cuts of the game's rounded TrueType font from content/fonts, loaded large with
/// mipmaps and trilinear filtering so they stay smooth at every size. A missing file is logged (Raylib would otherwise fall
/// back to its tiny pixel font without a word) and Raylib's font is used in its place.
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    public const string RegularFile = "fonts/Comfortaa-Regular.ttf";
    public const string BoldFile = "fonts/Comfortaa-Bold.ttf";
    private const int BaseSize = 96;

    private readonly List<Font> owned = new();

    public FontSet(ContentLibrary content, DebugLog log)
    {
        Regular = Load(content, RegularFile, log);
        Bold = Load(content, BoldFile, log) is { IsDefault: false } b ? b : Regular;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public float Measure(string text, float fontSize, bool bold) => Face(bold).Measure(text, fontSize);

    private FontFace Load(ContentLibrary content, string name, DebugLog log)
    {
        var path = content.PathOf(name);
        if (path is null)
        {
            log.Write($"Font {name} was not found in {content.Directory}: using Raylib's built-in font");
            return new FontFace(Raylib.GetFontDefault(), true);
        }
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Write($"Font {path} could not be loaded: using Raylib's built-in font");
            return new FontFace(Raylib.GetFontDefault(), true);
        }
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        font.Texture = tex;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        owned.Add(font);
        return new FontFace(font, false);
    }

    /// <summary>Dashes, quotes, bullet, ellipsis, euro and trade mark.</summary>
    private static readonly int[] TypographicMarks = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 };

    /// <summary>Latin-1 plus the typographic marks the interface uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(TypographicMarks);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in owned) Raylib.UnloadFont(f);
        owned.Clear();
    }
}
