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

    public string text
    {
        get => textValue;
        set
        {
            if (ReferenceEquals(textValue, value) || textValue == value) return;
            textValue = value ?? "";
            runs = null;
        }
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
    public IReadOnlyList<TextRun> Runs => runs ??= richText ? RichTextParser.Parse(textValue) : new List<TextRun> { new(textValue, bold, null, null) };

    /// <summary>The text with tags removed.</summary>
    public string plainText
    {
        get
        {
            if (!richText) return textValue;
            var sb = new StringBuilder();
            foreach (var r in Runs) sb.Append(r.text);
            return sb.ToString();
        }
    }

    /// <summary>The id of the link under a screen point, or none. Layout uses the world's text measurer.</summary>
    public string? FindLinkAt(System.Numerics.Vector2 screenPoint) => TextLayout.FindLinkAt(this, screenPoint);
}
