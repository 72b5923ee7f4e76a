namespace Yolkrider.Platform.Tests.UI;

/// <summary>A label showing a number reads as its digits, and changes of number or text undo each other as expected.</summary>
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
}
