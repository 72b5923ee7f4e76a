namespace Yolkrider.Platform.Text;

/// <summary>
/// One text a player reads: a key that names it in every locale, and its English wording, which every other locale is made
/// from. A format entry holds <c>{0}</c>-style places for numbers, filled as <see cref="string.Format(IFormatProvider, string, object)"/>
/// fills them, in invariant form.
/// </summary>
public sealed class TextEntry
{
    public TextEntry(string key, string english)
    {
        this.key = key;
        this.english = english;
    }

    public string key { get; }
    public string english { get; }

    public override string ToString() => key;
}
