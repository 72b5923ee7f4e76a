using System.Numerics;
using Raylib_cs;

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
