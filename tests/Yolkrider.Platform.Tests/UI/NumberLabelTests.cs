using System.Globalization;
using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Tests.UI;

/// <summary>
/// A label showing a number or a composed text reads as that text, and changes of number, composed text or plain text undo
/// each other as expected.
/// </summary>
public class NumberLabelTests
{
    [Fact]
    public void A_number_reads_as_its_digits_and_text_set_afterwards_replaces_it()
    {
        using var host = TestWorlds.Empty();
        var label = new GameObject(host.World, "label").AddComponent<UIText>();
        label.text = "12";
        label.SetNumber(-1234567890123);
        Assert.Equal("-1234567890123", label.text);
        Assert.Equal("-1234567890123", label.Runs[0].text);

        label.SetNumber(7);
        label.text = "7";
        Assert.Equal("7", label.text);
        label.text = "seven";
        label.SetNumber(7); // after a text, the same number shows again
        Assert.Equal("7", label.text);
    }

    public static TheoryData<int, float, int, int> Sums => new()
    {
        { 0, 1f, 0, 0 },
        { 123, 1.5f, 184, 4 },
        { -7, 0.1f, int.MaxValue, 0 },
        { int.MinValue, 1.23456789E+09f, int.MinValue, 64 }, // past the room reserved: the label makes more
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void A_composed_text_reads_as_the_invariant_join_whatever_the_culture(int score, float multiplier, int total, int reserved)
    {
        using var host = TestWorlds.Empty();
        var label = new GameObject(host.World, "label").AddComponent<UIText>();
        label.ReserveText(reserved);
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // a decimal comma, as many players' machines have
        try
        {
            label.SetText($"{score} x {multiplier} = {total}");
            Assert.Equal(score.ToString(CultureInfo.InvariantCulture) + " x " + multiplier.ToString(CultureInfo.InvariantCulture)
                + " = " + total.ToString(CultureInfo.InvariantCulture), label.text);
            Assert.Equal(label.text, label.Runs[0].text);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_composed_text_replaces_and_is_replaced_by_numbers_and_texts()
    {
        using var host = TestWorlds.Empty();
        var label = new GameObject(host.World, "label").AddComponent<UIText>();
        label.SetText($"+ {12}");
        var shown = label.text;
        var runs = label.Runs;
        label.SetText($"+ {12}"); // the same text again changes nothing
        Assert.Same(shown, label.text);
        Assert.Same(runs, label.Runs);

        label.SetText($"+ {13}");
        Assert.Equal("+ 13", label.text);
        Assert.NotSame(runs, label.Runs);
        label.SetNumber(5);
        Assert.Equal("5", label.text);
        label.SetText($"+ {13}"); // after a number, the composed text shows again
        Assert.Equal("+ 13", label.text);
        label.text = "plain";
        Assert.Equal("plain", label.text);
        label.SetText($"{"plain"}"); // the same as the plain text shown
        Assert.Same("plain", label.text);
        label.SetText($"+ {13}");
        label.SetNumber(5);
        label.SetNumber(6);
        Assert.Equal("6", label.text);
    }
}
