/*
 * Checks how a UIText label turns tagged text into styled runs, and how a point on the screen is
 * matched to a link. Each test builds a label in an empty world from TestWorlds; the link test
 * also uses the Ui builders, because FindLinkAt needs a label with a screen rectangle.
 */
using System.Numerics;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Tests.UI;

public class RichTextTests
{
    [Fact]
    public void Rich_text_splits_into_styled_runs_and_plain_text_drops_the_tags()
    {
        using var host = TestWorlds.Empty();
        var label = new GameObject(host.World, "label").AddComponent<UIText>();
        label.text = "Read <b>our</b> <color=#FF0000>red</color> <link=\"terms\">Terms</link> <color=nope>x</color>";

        Assert.Equal(label.text, label.plainText); // rich text is off: tags are plain characters
        Assert.Single(label.Runs);
        // The runs were already read above, so switching the flag must make the label give new
        // ones.
        label.richText = true;

        // The value nope is no colour, so its opening and closing tags both stay as characters.
        Assert.Equal("Read our red Terms <color=nope>x", label.plainText);
        var runs = label.Runs;
        Assert.Contains(runs, r => r.text == "our" && r.bold);
        Assert.Contains(runs, r => r.text == "red" && r.color == Color.FromHex("#FF0000"));
        Assert.Contains(runs, r => r.text == "Terms" && r.linkId == "terms");
    }

    [Fact]
    public void A_screen_point_is_tested_against_the_links_of_a_label()
    {
        using var host = TestWorlds.Empty();
        var w = host.World;
        var canvas = Ui.Canvas(w).transform;
        var rect = Ui.Element(w, "label", canvas, new Vector2(540, 960), new Vector2(1000, 100));
        var label = rect.gameObject.AddComponent<UIText>();
        label.richText = true;
        label.alignment = TextAlign.Left;
        label.fontSize = 40; // 22 canvas units a character without a font
        label.text = "<link=\"terms\">Terms</link> and <link=\"privacy\">Privacy</link>";

        // One line, 48 units high, centred in the 100-unit label: from 26 to 74 above its bottom edge.
        Vector2 At(float x, float y) => rect.screenRect.min + new Vector2(x, y) * 0.5f;

        // Terms spans 0 to 110, the plain text 110 to 220 and Privacy 220 to 374, so 55 and 297
        // are link centres and 176 falls between them.
        Assert.Equal("terms", label.FindLinkAt(At(55, 50)));
        Assert.Null(label.FindLinkAt(At(176, 50)));
        Assert.Equal("privacy", label.FindLinkAt(At(297, 50)));
        Assert.Null(label.FindLinkAt(At(55, 10)));
        Assert.Null(label.FindLinkAt(At(600, 50)));
        Assert.Null(label.FindLinkAt(new Vector2(-5, -5)));
    }
}
