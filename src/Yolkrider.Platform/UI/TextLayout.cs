using System.Numerics;

namespace Yolkrider.Platform.UI;

/// <summary>One placed run: its text and its rectangle in the label's canvas space.</summary>
public readonly record struct PlacedRun(TextRun run, Vector2 min, Vector2 size);

/// <summary>Lays out a label's runs in lines (word wrap at the label's width) and tests points against links.</summary>
public static class TextLayout
{
    public const float LineHeightFactor = 1.2f;

    /// <summary>The smallest share of its font size a label that shrinks to fit goes down to.</summary>
    public const float SmallestShrink = 0.5f;

    /// <summary>
    /// Places the runs inside a rectangle of <paramref name="width"/> canvas units, top line first, at the label's font size or,
    /// for a label that shrinks to fit, the largest size up to it at which the text fits the rectangle (<see cref="FittedSize"/>).
    /// </summary>
    public static List<PlacedRun> Layout(UIText label, ITextMeasurer measurer, float width, float height)
    {
        float size = FittedSize(label, measurer, width, height);
        var lines = Break(label, measurer, width, size);
        var placed = new List<PlacedRun>();
        float lh = size * LineHeightFactor;
        float top = height / 2f + lines.Count * lh / 2f; // vertically centred block, in coordinates centred on the label
        for (int i = 0; i < lines.Count; i++)
        {
            float total = 0f;
            foreach (var piece in lines[i]) total += piece.w;
            float x = label.alignment switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => width - total,
                _ => (width - total) / 2f,
            };
            float y = top - (i + 1) * lh;
            foreach (var piece in lines[i])
            {
                placed.Add(new PlacedRun(piece.run with { text = piece.piece }, new Vector2(x, y), new Vector2(piece.w, lh)));
                x += piece.w;
            }
        }
        return placed;
    }

    /// <summary>
    /// The font size the label is drawn at in a rectangle of this size: its own, or for a label that shrinks to fit and does
    /// not fit at its own, the largest size in steps of 4 % at which its wrapped lines fit the width and their letters the
    /// height (no smaller than <see cref="SmallestShrink"/> of its own).
    /// </summary>
    public static float FittedSize(UIText label, ITextMeasurer measurer, float width, float height)
    {
        float size = label.fontSize;
        if (!label.shrinkToFit || width <= 0f || height <= 0f || label.text.Length == 0) return size;
        float least = label.fontSize * SmallestShrink;
        while (size > least)
        {
            var (inkWidth, inkHeight) = Extent(label, measurer, width, size);
            if (inkWidth <= width + 0.01f && inkHeight <= height + 0.01f) return size;
            size = MathF.Max(least, size * 0.96f);
        }
        return size;
    }

    /// <summary>
    /// The size of the text's ink at a font size: its widest line without trailing spaces, and its lines' height, the last line
    /// counted by its letters (one font size) rather than its line spacing.
    /// </summary>
    public static (float width, float height) Extent(UIText label, ITextMeasurer measurer, float width, float size)
    {
        var lines = Break(label, measurer, width, size);
        float widest = 0f;
        foreach (var line in lines)
        {
            float w = 0f;
            for (int i = 0; i < line.Count; i++)
            {
                var piece = line[i];
                bool last = i == line.Count - 1;
                w += last ? measurer.Measure(piece.piece.TrimEnd(), size, piece.run.bold || label.bold) : piece.w;
            }
            widest = MathF.Max(widest, w);
        }
        return (widest, (lines.Count - 1) * size * LineHeightFactor + size);
    }

    private static List<List<(TextRun run, string piece, float w)>> Break(UIText label, ITextMeasurer measurer, float width, float size)
    {
        var lines = new List<List<(TextRun run, string piece, float w)>> { new() };
        float lineWidth = 0f;
        foreach (var run in label.Runs)
        {
            bool bold = run.bold || label.bold;
            var parts = run.text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) { lines.Add(new()); lineWidth = 0f; }
                foreach (var word in SplitKeepingSpaces(parts[p]))
                {
                    float w = measurer.Measure(word, size, bold);
                    if (lineWidth > 0f && lineWidth + w > width && word.Trim().Length > 0)
                    {
                        lines.Add(new());
                        lineWidth = 0f;
                    }
                    lines[^1].Add((run, word, w));
                    lineWidth += w;
                }
            }
        }
        return lines;
    }

    /// <summary>
    /// Each space ends a piece: "a  b" gives "a ", " " and "b"; an empty string gives none.
    /// </summary>
    private static IEnumerable<string> SplitKeepingSpaces(string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != ' ') continue;
            yield return s.Substring(start, i - start + 1);
            start = i + 1;
        }
        if (start < s.Length) yield return s.Substring(start);
    }

    internal static string? FindLinkAt(UIText label, Vector2 screenPoint)
    {
        var rect = label.rect.screenRect;
        if (!rect.Contains(screenPoint)) return null;
        var scale = label.rect.screenScale;
        var size = label.rect.rectSize;
        // Dividing by the scale turns pixels into canvas units: 30 pixels in at scale 2 is 15.
        var local = new Vector2((screenPoint.X - rect.min.X) / scale.X, (screenPoint.Y - rect.min.Y) / scale.Y);
        foreach (var p in Layout(label, label.world.UI.textMeasurer, size.X, size.Y))
        {
            if (p.run.linkId is null) continue;
            if (local.X >= p.min.X && local.X <= p.min.X + p.size.X && local.Y >= p.min.Y && local.Y <= p.min.Y + p.size.Y)
                return p.run.linkId;
        }
        return null;
    }
}
