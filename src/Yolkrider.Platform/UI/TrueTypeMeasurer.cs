using System.Buffers.Binary;

namespace Yolkrider.Platform.UI;

/// <summary>
/// Measures text with the glyph advances of TrueType font files, read straight from their tables (character map and horizontal
/// metrics), the way the window's font loading sizes them: scaled to a 96-pixel face by ascent minus descent and cut to whole
/// pixels there. Without a graphics context it gives the widths the window draws, so a layout can be checked headlessly. It
/// also tells whether a font has a glyph for a character.
/// </summary>
public sealed class TrueTypeMeasurer : ITextMeasurer
{
    /// <summary>The pixel size the window's faces are rasterised at.</summary>
    public const int FaceSize = 96;

    private readonly Face regular, bold;

    public TrueTypeMeasurer(string regularFile, string boldFile)
    {
        regular = new Face(File.ReadAllBytes(regularFile));
        bold = new Face(File.ReadAllBytes(boldFile));
    }

    public float Measure(string text, float fontSize, bool isBold)
    {
        var face = isBold ? bold : regular;
        float w = 0f;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value != '\n') w += face.Advance(rune.Value);
        return w * fontSize / FaceSize;
    }

    /// <summary>Whether both cuts have a glyph of their own for <paramref name="codepoint"/> (else they draw their empty glyph).</summary>
    public bool HasGlyph(int codepoint) => regular.Glyph(codepoint) != 0 && bold.Glyph(codepoint) != 0;

    private sealed class Face
    {
        private readonly byte[] data;
        private readonly int cmap, hmtx, metrics;
        private readonly float scale;
        private readonly Dictionary<int, float> advances = new();

        public Face(byte[] data)
        {
            this.data = data;
            int tables = U16(4);
            int hhea = 0;
            for (int i = 0; i < tables; i++)
            {
                int record = 12 + 16 * i;
                string tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
                if (tag == "hhea") hhea = offset;
                else if (tag == "hmtx") hmtx = offset;
                else if (tag == "cmap") cmap = FindUnicodeMap(offset);
            }
            if (hhea == 0 || hmtx == 0 || cmap == 0) throw new InvalidDataException("not a TrueType font with a Unicode character map");
            int height = S16(hhea + 4) - S16(hhea + 6);
            metrics = U16(hhea + 34);
            scale = (float)FaceSize / height;
        }

        public float Advance(int codepoint)
        {
            if (advances.TryGetValue(codepoint, out var a)) return a;
            int glyph = Glyph(codepoint);
            int units = U16(hmtx + 4 * Math.Min(glyph, metrics - 1));
            a = (int)(units * scale); // whole pixels of the 96-pixel face, as the window's font has them
            advances[codepoint] = a;
            return a;
        }

        /// <summary>The glyph of a character in the font's format-4 map; 0, the empty glyph, where it has none.</summary>
        public int Glyph(int c)
        {
            if (c > 0xFFFF) return 0;
            int segments = U16(cmap + 6) / 2;
            int ends = cmap + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
            for (int s = 0; s < segments; s++)
            {
                if (U16(ends + 2 * s) < c) continue;
                int start = U16(starts + 2 * s);
                if (start > c) return 0;
                int delta = S16(deltas + 2 * s);
                int range = U16(ranges + 2 * s);
                if (range == 0) return (c + delta) & 0xFFFF;
                int g = U16(ranges + 2 * s + range + 2 * (c - start));
                return g == 0 ? 0 : (g + delta) & 0xFFFF;
            }
            return 0;
        }

        private int FindUnicodeMap(int table)
        {
            int count = U16(table + 2);
            int found = 0;
            for (int i = 0; i < count; i++)
            {
                int record = table + 4 + 8 * i;
                int platform = U16(record), encoding = U16(record + 2);
                int sub = table + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
                if (U16(sub) != 4) continue;
                if ((platform == 3 && encoding == 1) || platform == 0) found = sub;
            }
            return found;
        }

        private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
        private int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
    }
}
