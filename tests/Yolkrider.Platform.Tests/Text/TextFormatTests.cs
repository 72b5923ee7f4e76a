/*
 * Parses format strings and shows them on a real label in an empty world, since the text component
 * has to sit on a game object. Results are compared both with written-out text and with the
 * library's own formatting. The remaining tests separate the two moments of failure: parsing
 * rejects bad syntax, while setting the text rejects too few values.
 */
using Yolkrider.Platform.Text;
using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Tests.Text;

/// <summary>A table's format shown on a label with numbers reads as <see cref="string.Format(string, object)"/> would write it.</summary>
public class TextFormatTests
{
    /// <summary>
    /// All rows get the values 12, 1.5 and 18, and may reorder or ignore them. In "{{{0}}}" the
    /// doubled braces stand for literal ones, which leaves {12}.
    /// </summary>
    public static TheoryData<string, string> Shown => new()
    {
        { "{0} MORE GEMS", "12 MORE GEMS" },
        { "{0} x {1} = {2}", "12 x 1.5 = 18" },
        { "{2} / {0}", "18 / 12" },
        { "LEVEL {0:D4}", "LEVEL 0012" },
        { "{{{0}}}", "{12}" },
        { "+{0}", "+12" },
        { "no value", "no value" },
        { "[{0} MÖRÉ GÉMS ·····]", "[12 MÖRÉ GÉMS ·····]" },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void A_format_on_a_label_reads_as_string_format_writes_it(string format, string expected)
    {
        using var host = TestWorlds.Empty();
        var label = new GameObject(host.World, "label").AddComponent<UIText>();
        label.SetText(TextFormat.Parse(format), 12, 1.5f, 18);
        Assert.Equal(expected, label.text);
        // The invariant culture keeps the decimal point in 1.5 whatever the machine's language.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, 12, 1.5f, 18), label.text);

        // The same numbers again change nothing; others show at once, however long.
        label.SetText(TextFormat.Parse(format), 12, 1.5f, 18);
        Assert.Equal(expected, label.text);
        label.SetText(TextFormat.Parse(format), long.MaxValue, 1.5f, 18);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, long.MaxValue, 1.5f, 18), label.text);
    }

    [Theory]
    [InlineData("{0")]
    [InlineData("0}")]
    [InlineData("{x}")]
    public void A_malformed_format_fails_when_it_is_read(string format) =>
        Assert.Throws<FormatException>(() => TextFormat.Parse(format));

    [Fact]
    public void A_format_given_fewer_values_than_it_has_places_fails()
    {
        using var host = TestWorlds.Empty();
        var label = new GameObject(host.World, "label").AddComponent<UIText>();
        // The format itself is valid; it fails because place {1} has no value.
        Assert.Throws<FormatException>(() => label.SetText(TextFormat.Parse("{0} x {1}"), 3));
    }
}
