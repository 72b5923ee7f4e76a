using System.Globalization;
using System.Text;

namespace Yolkrider.Platform.Storage;

/// <summary>
/// A value from a file the player or a build can edit (content, settings), made fit for one log line: control characters and
/// anything else that does not print become \xNN or \uNNNN escapes, and a long value is cut, with a note of its full length.
/// </summary>
public static class LogText
{
    /// <summary>The most characters of a value a log line quotes.</summary>
    public const int DefaultMost = 80;

    public static string Quote(ReadOnlySpan<char> value, int most = DefaultMost)
    {
        var text = new StringBuilder(Math.Min(value.Length, most) + 24);
        int i = 0;
        for (; i < value.Length && text.Length < most; i++)
        {
            char c = value[i];
            if (c == '\\') text.Append("\\\\");
            else if (c < ' ' || c is >= '\u007F' and <= '\u009F') text.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else if (char.IsSurrogate(c) || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else text.Append(c);
        }
        if (i < value.Length) text.Append(CultureInfo.InvariantCulture, $"... ({value.Length} characters)");
        return text.ToString();
    }
}
