using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Tests.UI;

/// <summary>
/// Line breaking and placement of a label's runs, measured without a font (0.55 of the font size a character), so every
/// width below is characters x 0.55 x size.
/// </summary>
public class TextLayoutTests
{
    private const float Size = 20f; // 11 canvas units a character, 24 a line
    private const float Char = Size * 0.55f;
    private const float Line = Size * 1.2f; // a line is 1.2 font sizes high
    private const float Wide = 3 * Char + Size * 0.6f; // "ab " plain and "c" bold

    private static List<PlacedRun> Lay(string text, float width, float height = 100f, TextAlign align = TextAlign.Left)
    {
        using var host = TestWorlds.Empty();
        var label = new GameObject(host.World, "label").AddComponent<UIText>();
        label.fontSize = Size;
        label.alignment = align;
        label.richText = true;
        label.text = text;
        return TextLayout.Layout(label, new ProportionalTextMeasurer(), width, height);
    }

    /// <summary>The text of each line, top line first, read from the pieces' heights.</summary>
    private static string[] Lines(List<PlacedRun> placed) =>
        placed.GroupBy(p => p.min.Y).OrderByDescending(g => g.Key).Select(g => string.Concat(g.Select(p => p.run.text))).ToArray();

    public static TheoryData<string, float, string[]> Breaks => new()
    {
        { "one line", 1000f, ["one line"] },
        { "ab\ncd", 1000f, ["ab", "cd"] },
        { "ab\n\ncd", 1000f, ["ab", "cd"] }, // the empty middle line holds no piece but still takes its height (below)
        { "aaa bbb ccc", 8 * Char, ["aaa bbb ", "ccc"] },
        { "aaa bbb ccc", 6 * Char, ["aaa ", "bbb ", "ccc"] },
        { "aaa bbb ccc", 7 * Char, ["aaa ", "bbb ccc"] }, // a line exactly as wide as the label still fits
        { "aaaaaaaaaa b", 3 * Char, ["aaaaaaaaaa ", "b"] }, // a word wider than the label keeps its own line, no empty one first
        { "a <b>bold</b> c", 1000f, ["a bold c"] },
        { "ab   ", 2 * Char, ["ab   "] }, // spaces never start a new line
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Text_breaks_at_newlines_and_wraps_at_the_labels_width(string text, float width, string[] lines)
    {
        Assert.Equal(lines, Lines(Lay(text, width)));
    }

    [Fact]
    public void Lines_are_one_line_height_apart_and_the_block_is_centred_vertically()
    {
        var placed = Lay("ab\n\ncd", 1000f, height: 100f);
        var first = placed.First(p => p.run.text == "ab");
        var last = placed.First(p => p.run.text == "cd");

        // Three lines of 24 in a 100-high label: the block spans 14..86, so the top line starts at 86 - 24.
        Assert.Equal(100f / 2f + 3 * Line / 2f - Line, first.min.Y, 3);
        Assert.Equal(2 * Line, first.min.Y - last.min.Y, 3);
        Assert.All(placed, p => Assert.Equal(Line, p.size.Y, 3));
    }

    [Fact]
    public void A_first_word_wider_than_the_label_starts_the_top_line_instead_of_leaving_it_empty()
    {
        var placed = Lay("aaaaaaaaaa", 3 * Char, height: 100f);

        Assert.Single(placed);
        Assert.Equal(100f / 2f - Line / 2f, placed[0].min.Y, 3); // one line, centred
    }

    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Right, 100f - Wide)]
    [InlineData(TextAlign.Center, (100f - Wide) / 2f)]
    public void A_line_starts_where_its_alignment_puts_it_and_its_pieces_follow_on(TextAlign align, float start)
    {
        var placed = Lay("ab <b>c</b>", 100f, align: align);

        Assert.Equal(start, placed[0].min.X, 3);
        for (int i = 1; i < placed.Count; i++)
            Assert.Equal(placed[i - 1].min.X + placed[i - 1].size.X, placed[i].min.X, 3);
        Assert.Equal(Size * 0.6f, placed[^1].size.X, 3); // the bold piece is measured bold
    }

    [Fact]
    public void Every_character_of_the_text_is_placed_once()
    {
        const string text = "Tap <b>here</b> to read\nour <link=\"p\">privacy page</link> now";
        var placed = Lay(text, 9 * Char);
        Assert.Equal("Tap here to readour privacy page now", string.Concat(placed.Select(p => p.run.text)));
        Assert.Contains(placed, p => p.run.linkId == "p" && p.run.text == "privacy ");
    }

    public static TheoryData<string, float, float, float> Fits => new()
    {
        { "abcd", 4 * Char, Size, Size },                 // fits exactly: its own size
        { "abcdefgh", 4 * Char, 3 * Size, Size * 0.5f },  // twice too wide, one word: half the size
        { "abcd efgh", 4 * Char + Char, 3 * Size, Size },  // wraps to two lines that fit the height: its own size
        { "abcd efgh", 4 * Char + Char, Size, 0f },         // two lines do not fit one line's height: smaller, on one line
        { "abcdefghijklmnopqrst", 4 * Char, Size, Size * TextLayout.SmallestShrink }, // never below half its size
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_label_that_shrinks_to_fit_keeps_its_size_where_it_fits_and_shrinks_only_as_far_as_it_must(string text, float width,
        float height, float expected)
    {
        using var host = TestWorlds.Empty();
        var label = new GameObject(host.World, "label").AddComponent<UIText>();
        label.fontSize = Size;
        label.text = text;
        var measurer = new ProportionalTextMeasurer();
        Assert.Equal(Size, TextLayout.FittedSize(label, measurer, width, height), 3); // only a label that asks shrinks

        label.shrinkToFit = true;
        float fitted = TextLayout.FittedSize(label, measurer, width, height);
        if (expected > 0f) Assert.InRange(fitted, expected * 0.96f, expected + 0.001f);
        var (w, h) = TextLayout.Extent(label, measurer, width, fitted);
        if (fitted > Size * TextLayout.SmallestShrink + 0.001f) Assert.True(w <= width + 0.01f && h <= height + 0.01f, $"{w} x {h} at {fitted}");
        // Laid out, its lines are as high as the fitted size makes them.
        Assert.All(TextLayout.Layout(label, measurer, width, height), p => Assert.Equal(fitted * TextLayout.LineHeightFactor, p.size.Y, 3));
    }
}
