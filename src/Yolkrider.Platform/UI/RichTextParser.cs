/*
 * Turns marked-up label text into a flat list of runs, each carrying the style in force where its
 * text stood. Parse walks the tag matches left to right, gathers the text between them in a
 * buffer, and flushes that buffer as one run before a tag changes the style. Bold is a depth
 * count, while colours and links are stacks whose top applies, so closing an inner tag brings back
 * the outer value.
 */
using System.Text;
using System.Text.RegularExpressions;
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Platform.UI;

/// <summary>Parses the small rich-text vocabulary: &lt;b&gt;, &lt;color=#hex&gt;, &lt;link="id"&gt; and their closing tags.</summary>
public static partial class RichTextParser
{
    [GeneratedRegex("<(/?)(b|color|link)(?:=\"?([^\">]*)\"?)?>", RegexOptions.IgnoreCase)]
    private static partial Regex TagPattern();

    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        int boldDepth = 0;
        var colors = new Stack<Color>();
        var links = new Stack<string>();
        int pos = 0;
        var sb = new StringBuilder();

        void Flush()
        {
            // Adjacent tags leave nothing between them and so make no empty run; empty text gives
            // an empty list.
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), boldDepth > 0, colors.Count > 0 ? colors.Peek() : null, links.Count > 0 ? links.Peek() : null));
            sb.Clear();
        }

        foreach (Match m in TagPattern().Matches(text))
        {
            sb.Append(text, pos, m.Index - pos);
            pos = m.Index + m.Length;
            bool closing = m.Groups[1].Value == "/";
            string tag = m.Groups[2].Value.ToLowerInvariant();
            string arg = m.Groups[3].Value;
            Color parsed = default;
            if (tag == "color" && !closing && !TryColor(arg, out parsed))
            {
                // The position is already past the tag, so it must be appended here or it would
                // vanish.
                sb.Append(m.Value); // an unknown colour is shown as written
                continue;
            }
            // Must precede the switch: in "a<b>c</b>", "a" is flushed at depth 0, "c" at 1.
            Flush();
            switch (tag)
            {
                case "b": boldDepth = Math.Max(0, boldDepth + (closing ? -1 : 1)); break;
                case "color": if (closing) { if (colors.Count > 0) colors.Pop(); } else colors.Push(parsed); break;
                case "link": if (closing) { if (links.Count > 0) links.Pop(); } else links.Push(arg); break;
            }
        }
        sb.Append(text, pos, text.Length - pos);
        Flush();
        return runs;
    }

    private static bool TryColor(string s, out Color c)
    {
        try
        {
            c = Color.FromHex(s);
            return true;
        }
        catch (FormatException)
        {
            c = default;
            return false;
        }
    }
}
