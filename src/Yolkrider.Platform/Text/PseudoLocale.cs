using System.Text;

namespace Yolkrider.Platform.Text;

/// <summary>
/// Makes the pseudo-locale's text from English: letters that have an accented form in Latin-1 (which the interface font
/// carries) take it, the text is wrapped in brackets, and middle dots pad it to about 40 % more characters, so a box that
/// fits only English shows it. Places for values (<c>{0}</c>), rich-text tags and line breaks pass through unchanged.
/// </summary>
public static class PseudoLocale
{
    /// <summary>How much longer a text becomes, brackets and padding included.</summary>
    public const float Growth = 0.4f;

    public const char Opening = '[';
    public const char Closing = ']';
    public const char Padding = '\u00B7';

    private const int PaddingRun = 6;

    private const string Plain = "AaCcEeIiNnOoUuYy";
    private const string Accented = "\u00C5\u00E5\u00C7\u00E7\u00C9\u00E9\u00CE\u00EE\u00D1\u00F1\u00D6\u00F6\u00DB\u00FB\u00DD\u00FD";

    public static string Transform(string english)
    {
        if (english.Length == 0) return english;
        var sb = new StringBuilder(english.Length * 2);
        sb.Append(Opening);
        int visible = 0;
        for (int i = 0; i < english.Length; i++)
        {
            char c = english[i];
            if (c == '{' && english.IndexOf('}', i) is var close and > 0)
            {
                sb.Append(english, i, close - i + 1);
                // A value is a few characters wide; counted as three so the padding follows what the player reads.
                visible += 3;
                i = close;
                continue;
            }
            if (c == '<' && english.IndexOf('>', i) is var end and > 0)
            {
                sb.Append(english, i, end - i + 1);
                i = end;
                continue;
            }
            int at = Plain.IndexOf(c);
            sb.Append(at >= 0 ? Accented[at] : c);
            if (c != '\n') visible++;
        }
        int target = (int)MathF.Ceiling(visible * (1f + Growth));
        int pad = target - visible - 2;
        // The padding follows a space, in runs of a few dots with spaces between, so a long text still wraps between words.
        if (pad == 1) sb.Append(Padding);
        for (int left = pad - 1; pad > 1 && left > 0; left -= PaddingRun + 1)
            sb.Append(' ').Append(Padding, Math.Min(PaddingRun, left));
        sb.Append(Closing);
        return sb.ToString();
    }
}
