using System.Text;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Text;

namespace Yolkrider.Platform.UI;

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

    // A number shown with SetNumber, or a text composed with SetText, is written out only when the text is read (the window reads
    // it to draw; headless nothing does).
    private long shownNumber;
    private bool showsNumber, numberUnwritten;
    // A composed text is kept as characters: the shown one, and the one being composed (the two swap when it differs).
    private char[] shownChars = Array.Empty<char>(), composingChars = Array.Empty<char>();
    private int shownLength;
    private bool showsComposed, composedUnwritten;

    public string text
    {
        get
        {
            if (numberUnwritten)
            {
                textValue = shownNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
                numberUnwritten = false;
            }
            else if (composedUnwritten)
            {
                textValue = new string(shownChars, 0, shownLength);
                composedUnwritten = false;
            }
            return textValue;
        }
        set
        {
            var current = text;
            showsNumber = false;
            showsComposed = false;
            // (reading it above wrote out any pending number or composed text)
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
        showsComposed = false;
        composedUnwritten = false;
        shownNumber = value;
        numberUnwritten = true;
        runs = null;
    }

    /// <summary>
    /// Shows a text joined from literals and values, such as <c>$"{score} x {multiplier}"</c>, with numbers in invariant form as
    /// <c>ToString(CultureInfo.InvariantCulture)</c> writes them. It is composed into characters the label keeps (see
    /// <see cref="ReserveText"/>) and made a string only when read; showing the text already shown changes nothing.
    /// </summary>
    public void SetText([System.Runtime.CompilerServices.InterpolatedStringHandlerArgument("")] ref UITextComposer composed) =>
        composed.Finish();

    /// <summary>
    /// Shows <paramref name="format"/> with <paramref name="arg"/> in place, as <c>string.Format(CultureInfo.InvariantCulture,
    /// format, arg)</c> writes it, composed into the label's kept characters like <see cref="SetText(ref UITextComposer)"/>.
    /// </summary>
    public void SetText<T>(System.Text.CompositeFormat format, T arg)
    {
        var buffer = ComposingBuffer(format.Format.Length);
        int written;
        while (!buffer.AsSpan().TryWrite(System.Globalization.CultureInfo.InvariantCulture, format, out written, arg))
            buffer = ComposingBuffer(buffer.Length * 2);
        ShowComposed(written);
    }

    /// <summary>
    /// Shows a table's format with <paramref name="arg0"/> in its place, in invariant form, composed into the label's kept
    /// characters (no string and no boxed value is made); showing the text already shown changes nothing.
    /// </summary>
    public void SetText<T0>(TextFormat format, T0 arg0) where T0 : ISpanFormattable => Compose(format, 1, arg0, 0, 0);

    /// <summary>As <see cref="SetText{T0}(TextFormat, T0)"/>, with two values.</summary>
    public void SetText<T0, T1>(TextFormat format, T0 arg0, T1 arg1) where T0 : ISpanFormattable where T1 : ISpanFormattable =>
        Compose(format, 2, arg0, arg1, 0);

    /// <summary>As <see cref="SetText{T0}(TextFormat, T0)"/>, with three values.</summary>
    public void SetText<T0, T1, T2>(TextFormat format, T0 arg0, T1 arg1, T2 arg2)
        where T0 : ISpanFormattable where T1 : ISpanFormattable where T2 : ISpanFormattable => Compose(format, 3, arg0, arg1, arg2);

    private void Compose<T0, T1, T2>(TextFormat format, int given, T0 arg0, T1 arg1, T2 arg2)
        where T0 : ISpanFormattable where T1 : ISpanFormattable where T2 : ISpanFormattable
    {
        if (format.holes > given) throw new FormatException($"\"{format.text}\" needs {format.holes} values, not {given}");
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        var buffer = ComposingBuffer(format.text.Length);
        int length = 0;
        foreach (var part in format.parts)
        {
            if (length + part.literal.Length > buffer.Length) buffer = ComposingBuffer(length + part.literal.Length);
            part.literal.AsSpan().CopyTo(buffer.AsSpan(length));
            length += part.literal.Length;
            if (part.hole < 0) continue;
            int written;
            while (!(part.hole switch
                   {
                       0 => arg0.TryFormat(buffer.AsSpan(length), out written, part.format, invariant),
                       1 => arg1.TryFormat(buffer.AsSpan(length), out written, part.format, invariant),
                       _ => arg2.TryFormat(buffer.AsSpan(length), out written, part.format, invariant),
                   }))
                buffer = ComposingBuffer(buffer.Length + 16);
            length += written;
        }
        ShowComposed(length);
    }

    /// <summary>Makes room now for composed texts of up to <paramref name="length"/> characters, so showing one later allocates nothing.</summary>
    public void ReserveText(int length)
    {
        if (shownChars.Length < length)
        {
            var grown = new char[length];
            shownChars.AsSpan(0, shownLength).CopyTo(grown);
            shownChars = grown;
        }
        if (composingChars.Length < length) composingChars = new char[length];
    }

    /// <summary>The buffer a composition writes into, with room for at least <paramref name="length"/> characters (what it holds is kept).</summary>
    internal char[] ComposingBuffer(int length)
    {
        if (composingChars.Length < length)
        {
            var grown = new char[Math.Max(length, composingChars.Length * 2)];
            composingChars.AsSpan().CopyTo(grown);
            composingChars = grown;
        }
        return composingChars;
    }

    /// <summary>The first <paramref name="length"/> characters of the composing buffer are the text to show now.</summary>
    internal void ShowComposed(int length)
    {
        var next = composingChars.AsSpan(0, length);
        bool same = showsComposed ? next.SequenceEqual(shownChars.AsSpan(0, shownLength))
            : !showsNumber && next.SequenceEqual(textValue);
        if (same) return;
        (shownChars, composingChars) = (composingChars, shownChars);
        shownLength = length;
        showsComposed = true;
        composedUnwritten = true;
        showsNumber = false;
        numberUnwritten = false;
        runs = null;
    }

    /// <summary>Font size in canvas units (line height is 1.2 times this).</summary>
    public float fontSize { get; set; } = 48f;
    public TextAlign alignment { get; set; } = TextAlign.Center;

    /// <summary>
    /// Drawn smaller than <see cref="fontSize"/> where its text would not fit its rectangle otherwise (a longer language, a
    /// bigger number); at its own size wherever it fits. See <see cref="TextLayout.FittedSize"/>.
    /// </summary>
    public bool shrinkToFit { get; set; }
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
