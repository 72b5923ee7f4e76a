using System.Numerics;
using Yolkrider.Desktop.Rendering;
using Yolkrider.Platform.UI;

namespace Yolkrider.Desktop.Tests.Rendering;

/// <summary>A link of several words is underlined in one stroke on each line it takes, not word by word.</summary>
public sealed class LinkUnderlineTests
{
    private static PlacedRun Piece(string text, string? link, float x, float y) =>
        new(new TextRun(text, false, null, link), new Vector2(x, y), new Vector2(text.Length * 10f, 20f));

    public static TheoryData<int, bool> Pieces => new()
    {
        // index into "Read our [privacy policy] [here]" laid out as below, whether the underline covers its trailing space
        { 0, false }, // "Read " is no link
        { 1, false }, // "our " precedes the link but is none
        { 2, true },  // "privacy " is followed by the same link on its line
        { 3, false }, // "policy " is followed by another link
        { 4, false }, // "here " ends its line; the link goes on below
        { 5, false }, // "again" is the last piece
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_underline_reaches_across_a_space_only_to_the_same_link_on_the_same_line(int index, bool reaches)
    {
        var runs = new List<PlacedRun>
        {
            Piece("Read ", null, 0f, 40f),
            Piece("our ", null, 50f, 40f),
            Piece("privacy ", "privacy", 90f, 40f),
            Piece("policy ", "privacy", 170f, 40f),
            Piece("here ", "terms", 240f, 40f),
            Piece("again", "terms", 0f, 20f),
        };

        Assert.Equal(reaches, InterfaceRenderer.UnderlinesItsSpace(runs, index));
    }
}
