using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Text;

/// <summary>
/// The interface's texts in one locale, looked up by their table entries: English as written, the pseudo-locale made from
/// it at the first look-up and kept. Format entries are parsed once, so filling one with a number allocates nothing.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<TextEntry, string> made = new();
    private readonly Dictionary<TextEntry, TextFormat> formats = new();

    public TextTable(Locale locale) => this.locale = locale;

    public Locale locale { get; }

    /// <summary>The entry's text in this table's locale.</summary>
    public string this[TextEntry entry]
    {
        get
        {
            if (locale == Locale.En) return entry.english;
            if (!made.TryGetValue(entry, out var text))
            {
                text = PseudoLocale.Transform(entry.english);
                made[entry] = text;
            }
            return text;
        }
    }

    /// <summary>A format entry, parsed, for <see cref="UIText.SetText{T0}(TextFormat, T0)"/>.</summary>
    public TextFormat Format(TextEntry entry)
    {
        if (!formats.TryGetValue(entry, out var format))
        {
            format = TextFormat.Parse(this[entry]);
            formats[entry] = format;
        }
        return format;
    }

    /// <summary>A format entry filled with <paramref name="arg"/>, as a new string (for texts set once, not every frame).</summary>
    public string Format<T>(TextEntry entry, T arg) => string.Format(System.Globalization.CultureInfo.InvariantCulture, this[entry], arg);

    public string Format<T0, T1>(TextEntry entry, T0 arg0, T1 arg1) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, this[entry], arg0, arg1);

    public string Format<T0, T1, T2>(TextEntry entry, T0 arg0, T1 arg1, T2 arg2) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, this[entry], arg0, arg1, arg2);
}
