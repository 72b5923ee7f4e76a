using Raylib_cs;
using Yolkrider.Desktop.Rendering;

namespace Yolkrider.Desktop.Tests.Rendering;

/// <summary>
/// A shade cut around an opaque card is blended exactly once everywhere the card leaves showing, and nowhere the card surely
/// paints: a pixel blended twice or missed would show as a darker or lighter band on the end screens in Low.
/// </summary>
public sealed class CoverCutTests
{
    private static readonly Rectangle Screen = new(0f, 0f, 540f, 960f);

    public static TheoryData<float, float, float, float> Holes => new()
    {
        { 60f, 420f, 420f, 300f },   // the win screen's card, inside the screen
        { 0f, 300f, 540f, 200f },    // a band across the whole width
        { -40f, -40f, 200f, 200f },  // over a corner, partly off the screen
        { 600f, 100f, 50f, 50f },    // off the screen: the shade stays whole
        { -10f, -10f, 560f, 980f },  // covering everything
    };

    private static float Area(Rectangle r) => MathF.Max(0f, r.Width) * MathF.Max(0f, r.Height);

    private static Rectangle Overlap(Rectangle a, Rectangle b)
    {
        float l = MathF.Max(a.X, b.X), t = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.X + a.Width, b.X + b.Width), bo = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return r > l && bo > t ? new Rectangle(l, t, r - l, bo - t) : default;
    }

    [Theory]
    [MemberData(nameof(Holes))]
    public void The_pieces_cover_the_shape_outside_the_hole_once(float x, float y, float w, float h)
    {
        var hole = new Rectangle(x, y, w, h);
        Span<Rectangle> pieces = stackalloc Rectangle[4];
        int n = CoverCut.Around(Screen, hole, pieces);

        float covered = 0f;
        for (int i = 0; i < n; i++)
        {
            Assert.True(Area(pieces[i]) > 0f);
            Assert.Equal(Area(pieces[i]), Area(Overlap(pieces[i], Screen)), 2);
            Assert.Equal(0f, Area(Overlap(pieces[i], hole)), 2);
            for (int j = i + 1; j < n; j++) Assert.Equal(0f, Area(Overlap(pieces[i], pieces[j])), 2);
            covered += Area(pieces[i]);
        }
        Assert.Equal(Area(Screen) - Area(Overlap(Screen, hole)), covered, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void The_core_of_a_rounded_card_lies_inside_its_straight_sides_and_corners(float roundness)
    {
        var card = new Rectangle(60f, 420f, 420f, 300f);
        float radius = MathF.Min(card.Width, card.Height) * roundness * 0.5f;
        var core = CoverCut.Core(card, roundness);
        Assert.True(Area(core) > 0f);

        // Every corner of the core is inside the rounded outline, at least the margin in from it.
        foreach (var (px, py) in new[] { (core.X, core.Y), (core.X + core.Width, core.Y), (core.X, core.Y + core.Height), (core.X + core.Width, core.Y + core.Height) })
        {
            float cx = Math.Clamp(px, card.X + radius, card.X + card.Width - radius);
            float cy = Math.Clamp(py, card.Y + radius, card.Y + card.Height - radius);
            float fromCentre = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            float inside = radius > 0f ? radius - fromCentre
                : MathF.Min(MathF.Min(px - card.X, card.X + card.Width - px), MathF.Min(py - card.Y, card.Y + card.Height - py));
            Assert.True(inside >= CoverCut.Margin - 0.01f, $"({px}, {py}) is {inside} px inside the card");
        }
    }

    [Fact]
    public void A_card_too_small_for_its_margin_has_no_core() =>
        Assert.Equal(0f, Area(CoverCut.Core(new Rectangle(10f, 10f, 1.5f, 40f), 0f)));
}
