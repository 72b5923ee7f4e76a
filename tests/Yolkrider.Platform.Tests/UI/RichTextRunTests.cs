using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Tests.UI;

/// <summary>
/// Every run a tagged text breaks into, in order: a closing tag must undo what its opening tag did, and nothing before, between
/// or after the tags may be lost.
/// </summary>
public class RichTextRunTests
{
    private const string Red = "#FF0000";
    private const string Green = "#00FF00";

    public static TheoryData<string, string[]> Cases => new()
    {
        // Run notation: text|b (bold)|#colour|@link, plain runs are just their text.
        { "a<b>b</b>c", ["a", "b|b", "c"] },
        { "<b>x</b>", ["x|b"] },
        { "<B>x</B>y", ["x|b", "y"] },
        { "<b><b>x</b>y</b>z", ["x|b", "y|b", "z"] },
        { "</b>x<b>y</b>z", ["x", "y|b", "z"] },
        { $"<color={Red}>r</color>p", [$"r|{Red}", "p"] },
        { $"<color={Red}>r<color={Green}>g</color>r</color>p", [$"r|{Red}", $"g|{Green}", $"r|{Red}", "p"] },
        { $"</color>x<color={Red}>y", ["x", $"y|{Red}"] },
        { "x<color=nope>y</color>z", ["x<color=nope>y", "z"] },
        { "<link=\"a\">A<link=\"b\">B</link>A</link>.", ["A|@a", "B|@b", "A|@a", "."] },
        { $"<b>bo<color={Red}>th</b> red</color> end", ["bo|b", $"th|b|{Red}", $" red|{Red}", " end"] },
        { "</link>x<link=\"a\">y</link></link>z", ["x", "y|@a", "z"] }, // a closing tag with nothing open is dropped
        { "no tags at all", ["no tags at all"] },
        { "tail after <b>the</b> last tag stays", ["tail after ", "the|b", " last tag stays"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tagged_text_breaks_into_these_runs(string text, string[] expected)
    {
        var runs = RichTextParser.Parse(text);
        Assert.Equal(expected, runs.Select(Describe).ToArray());
    }

    private static string Describe(TextRun run)
    {
        var s = run.text;
        if (run.bold) s += "|b";
        if (run.color is { } c) s += "|" + Hex(c);
        if (run.linkId is { } id) s += "|@" + id;
        return s;
    }

    private static string Hex(Color c)
    {
        foreach (var candidate in new[] { Red, Green })
            if (Color.FromHex(candidate) == c) return candidate;
        return c.ToString();
    }
}
