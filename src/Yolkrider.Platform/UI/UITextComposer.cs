using System.Globalization;
using System.Runtime.CompilerServices;

namespace Yolkrider.Platform.UI;

/// <summary>
/// Writes an interpolated text straight into a label's kept characters (<see cref="UIText.SetText"/>), so a label that joins
/// numbers and words makes no string while nothing reads it. Values are written in invariant form.
/// </summary>
[InterpolatedStringHandler]
public ref struct UITextComposer
{
    private readonly UIText target;
    private char[] buffer;
    private int length;

    public UITextComposer(int literalLength, int formattedCount, UIText target)
    {
        this.target = target;
        // Only the room the words need is asked for up front; values make more room as they are written, if they must.
        buffer = target.ComposingBuffer(literalLength);
        length = 0;
    }

    public void AppendLiteral(string value) => AppendFormatted(value);

    public void AppendFormatted(string? value)
    {
        if (value is null) return;
        Room(value.Length);
        value.AsSpan().CopyTo(buffer.AsSpan(length));
        length += value.Length;
    }

    public void AppendFormatted<T>(T value, string? format = null) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(buffer.AsSpan(length), out written, format, CultureInfo.InvariantCulture)) Room(buffer.Length - length + 16);
        length += written;
    }

    private void Room(int more)
    {
        if (length + more > buffer.Length) buffer = target.ComposingBuffer(length + more);
    }

    internal readonly void Finish() => target.ShowComposed(length);
}
