using System.Text;

namespace Yolkrider.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A text label. With <see cref="richText"/> it understands &lt;b&gt;, &lt;color=#RRGGBB&gt; and &lt;link="id"&gt; tags;
/// <see cref="FindLinkAt"/> tests a screen point against the links.
/// </summary>
public sealed class UIText : UIGraphic
{
    private string textValue = "";
    private List<TextRun>? runs;

    public UIText() { raycastTarget = false; }

    // A number shown with SetNumber is written out only when the text is read (the window reads it to draw; headless nothing does).
    private long shownNumber;
    private bool showsNumber, numberUnwritten;

    public string text
    {
        get
        {
            if (numberUnwritten)
            {
                textValue = shownNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
                numberUnwritten = false;
            }
            return textValue;
        }
        set
        {
            var current = text;
            showsNumber = false;
            if (ReferenceEquals(current, value) || current == value) return;
            textValue = value ?? "";
            runs = null;
        }
    }

    /// <summary>Shows a whole number (invariant digits); setting the number already shown costs nothing, and no text is made until read.</summary>
    public void SetNumber(long value)
    {
        if (showsNumber && shownNumber == value) return;
        showsNumber = true;
        shownNumber = value;
        numberUnwritten = true;
        runs = null;
    }

    /// <summary>Font size in canvas units (line height is 1.2 times this).</summary>
    public float fontSize { get; set; } = 48f;
    public TextAlign alignment { get; set; } = TextAlign.Center;
    public bool bold
    {
        get => boldValue;
        set
        {
            if (boldValue == value) return;
            boldValue = value;
            runs = null; // a plain label's single run carries the bold flag
        }
    }

    private bool boldValue;
    public bool richText
    {
        get => richTextValue;
        set
        {
            if (richTextValue == value) return;
            richTextValue = value;
            runs = null;
        }
    }

    private bool richTextValue;

    /// <summary>Optional outline for legibility over the 3D scene, in canvas units.</summary>
    public float outlineWidth { get; set; }
    public Color outlineColor { get; set; } = Color.Black;

    /// <summary>The text broken into styled runs (plain text gives one run).</summary>
    public IReadOnlyList<TextRun> Runs => runs ??= richText ? RichTextParser.Parse(text) : new List<TextRun> { new(text, bold, null, null) };

    /// <summary>The text with tags removed.</summary>
    public string plainText
    {
        get
        {
            if (!richText) return text;
            var sb = new StringBuilder();
            foreach (var r in Runs) sb.Append(r.text);
            return sb.ToString();
        }
    }

    /// <summary>The id of the link under a screen point, or none. Layout uses the world's text measurer.</summary>
    public string? FindLinkAt(System.Numerics.Vector2 screenPoint) => TextLayout.FindLinkAt(this, screenPoint);
}
