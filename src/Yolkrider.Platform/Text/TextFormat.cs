using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Text;

/// <summary>
/// A text with places for values (<c>{0}</c>, <c>{1:0.0}</c>), split once into its words and places, so a label can be given
/// it with numbers (<see cref="UIText.SetText{T0}(TextFormat, T0)"/>) without a string or a boxed value being made. Braces are
/// escaped as <c>{{</c> and <c>}}</c>, as in <see cref="string.Format(string, object)"/>; alignment is not supported.
/// </summary>
public sealed class TextFormat
{
    /// <summary>One piece: the words before a place, and the place's value index (-1 for none) and format.</summary>
    internal readonly record struct Part(string literal, int hole, string? format);

    private TextFormat(string text, Part[] parts, int holes)
    {
        this.text = text;
        this.parts = parts;
        this.holes = holes;
    }

    public string text { get; }
    internal Part[] parts { get; }

    /// <summary>How many values it takes (the highest place's index plus one).</summary>
    public int holes { get; }

    /// <summary>Reads a format; a malformed one (an unclosed brace, a place that is not a number) fails here.</summary>
    public static TextFormat Parse(string text)
    {
        var pieces = new List<Part>();
        var literal = new System.Text.StringBuilder();
        int places = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '}' && i + 1 < text.Length && text[i + 1] == '}') { literal.Append('}'); i++; continue; }
            if (c == '{' && i + 1 < text.Length && text[i + 1] == '{') { literal.Append('{'); i++; continue; }
            if (c == '}') throw new FormatException($"an unopened brace at {i} in \"{text}\"");
            if (c != '{') { literal.Append(c); continue; }
            int close = text.IndexOf('}', i);
            if (close < 0) throw new FormatException($"an unclosed brace at {i} in \"{text}\"");
            var place = text.AsSpan(i + 1, close - i - 1);
            int colon = place.IndexOf(':');
            var index = colon >= 0 ? place[..colon] : place;
            if (!int.TryParse(index, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int hole))
                throw new FormatException($"\"{place}\" is not a place for a value in \"{text}\"");
            pieces.Add(new Part(literal.ToString(), hole, colon >= 0 ? place[(colon + 1)..].ToString() : null));
            literal.Clear();
            places = Math.Max(places, hole + 1);
            i = close;
        }
        if (literal.Length > 0 || pieces.Count == 0) pieces.Add(new Part(literal.ToString(), -1, null));
        return new TextFormat(text, pieces.ToArray(), places);
    }

    public override string ToString() => text;
}
