using Yolkrider.Platform.Text;

namespace Yolkrider.Platform.Tests.Text;

/// <summary>The pseudo-locale is made from English: longer, accented, bracketed, with what code and markup rely on left whole.</summary>
public class PseudoLocaleTests
{
    public static TheoryData<string> Texts => new()
    {
        "OK",
        "TAP TO PLAY",
        "{0} MORE GEMS",
        "{0} x {1} = {2}",
        "YOUR <color=#FF8A1F>SCORE</color>",
        "Read our <link=\"tivora.example/privacy\">privacy policy</link>",
        "first line\nsecond line",
        "Yolkrider is free because it shows ads. Until you agree, no ad shows and no identifier is made: the game only keeps its play statistics.",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_pseudo_text_is_bracketed_about_forty_percent_longer_and_keeps_its_places_tags_and_breaks(string english)
    {
        var pseudo = PseudoLocale.Transform(english);
        Assert.StartsWith("[", pseudo, StringComparison.Ordinal);
        Assert.EndsWith("]", pseudo, StringComparison.Ordinal);
        Assert.NotEqual(english.ToUpperInvariant(), pseudo.ToUpperInvariant());

        // What code fills in or parses survives as it was written: the places for values, the tags, the line breaks.
        foreach (var whole in Marked(english)) Assert.Contains(whole, pseudo, StringComparison.Ordinal);
        Assert.Equal(english.Count(c => c == '\n'), pseudo.Count(c => c == '\n'));

        float growth = (float)Visible(pseudo) / Visible(english);
        Assert.InRange(growth, 1.3f, english.Length <= 4 ? 3f : 1.6f);
        // Every character is one the interface font is loaded with (Latin-1).
        Assert.All(pseudo, c => Assert.True(c <= '\u00FF', $"U+{(int)c:X4} in \"{pseudo}\""));
    }

    [Fact]
    public void A_long_text_keeps_wrapping_between_words()
    {
        var pseudo = PseudoLocale.Transform(new string('a', 10) + new string(' ', 1) + new string('b', 90));
        // No run of padding is longer than a short word.
        Assert.DoesNotContain(new string(PseudoLocale.Padding, 7), pseudo, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pseudo_format_still_formats()
    {
        var table = new TextTable(Locale.Qps);
        var entry = new TextEntry("test.score", "{0} x {1} = {2}");
        string shown = table.Format(entry, 12, 1.5f, 18);
        Assert.Contains("12", shown, StringComparison.Ordinal);
        Assert.Contains("1.5", shown, StringComparison.Ordinal);
        Assert.Contains("18", shown, StringComparison.Ordinal);
        Assert.Equal("12 x 1.5 = 18", new TextTable(Locale.En).Format(entry, 12, 1.5f, 18));
        Assert.Same(table[entry], table[entry]); // made once
    }

    [Theory]
    [InlineData("en", Locale.En)]
    [InlineData("QPS", Locale.Qps)]
    [InlineData("de", null)]
    public void Locales_are_named_as_on_the_command_line(string name, Locale? locale) => Assert.Equal(locale, Locales.Parse(name));

    private static IEnumerable<string> Marked(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char open = s[i];
            if (open != '{' && open != '<') continue;
            int end = s.IndexOf(open == '{' ? '}' : '>', i);
            yield return s.Substring(i, end - i + 1);
            i = end;
        }
    }

    /// <summary>Characters a player sees: tags left out, a value's place counted as a short number.</summary>
    private static int Visible(string s)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '<') { i = s.IndexOf('>', i); continue; }
            if (s[i] == '{') { i = s.IndexOf('}', i); n += 3; continue; }
            if (s[i] != '\n') n++;
        }
        return n;
    }
}
