using Yolkrider.Desktop.Rendering;
using EngineColor = Yolkrider.Platform.Mathematics.Color;

namespace Yolkrider.Desktop.Tests.Rendering;

/// <summary>
/// Low folds the full-window shades the interface begins with into the scene's colours, and leaves out what a nearly opaque
/// shade hides. Folding one shade too many would dim the scene under an element that should stay bright; one too few, or a
/// dim that does not match the blend, would show as a lighter or darker end screen than the other presets draw.
/// </summary>
public sealed class ShadeFoldTests
{
    private static readonly EngineColor WinShade = new(0.08f, 0.06f, 0.2f, 0.55f);
    private static readonly EngineColor ConsentShade = new(0f, 0f, 0f, 0.72f);
    private static readonly EngineColor AdBackdrop = new(0.05f, 0.05f, 0.12f, 0.94f);

    private static ShadeLayer Shade(EngineColor c) => new(IsShade: true, Visible: true, c);
    private static ShadeLayer Element(float alpha = 1f) => new(IsShade: false, Visible: true, new EngineColor(1f, 0.9f, 0.8f, alpha));
    private static readonly ShadeLayer Nothing = new(IsShade: false, Visible: false, default);
    private static readonly ShadeLayer NoShadeOfTheWholeWindow = new(IsShade: false, Visible: true, new EngineColor(0f, 0f, 0f, 0.5f));

    private static readonly Dictionary<string, (ShadeLayer[] Layers, int FirstDrawn, EngineColor[] Folded)> Cases = new()
    {
        // name, the elements in draw order, the first one still drawn, the shades folded (in order)
        ["nothing at all"] = (Array.Empty<ShadeLayer>(), 0, Array.Empty<EngineColor>()),
        ["the running HUD"] = (new[] { Element(), Element(0.38f), Element() }, 0, Array.Empty<EngineColor>()),
        ["the menu behind a clear full-window button"] = (new[] { Nothing, Element(), Element() }, 0, Array.Empty<EngineColor>()),
        ["the win screen"] = (new[] { Shade(WinShade), Element(), Element(), Element() }, 1, new[] { WinShade }),
        ["a shade after a clear button"] = (new[] { Nothing, Shade(WinShade), Element() }, 2, new[] { WinShade }),
        ["two shades in a row"] = (new[] { Shade(WinShade), Nothing, Shade(ConsentShade), Element() }, 3, new[] { WinShade, ConsentShade }),
        ["the consent panel over the menu"] = (new[] { Element(), Element(), Shade(ConsentShade), Element() }, 0, Array.Empty<EngineColor>()),
        ["the house ad over the menu"] = (new[] { Element(), Element(), Shade(AdBackdrop), Element() }, 3, new[] { AdBackdrop }),
        ["a hiding shade, then a lighter one"] = (new[] { Element(), Shade(AdBackdrop), Shade(WinShade), Element() }, 3, new[] { AdBackdrop, WinShade }),
        ["the last of two hiding shades counts"] = (new[] { Shade(AdBackdrop), Element(), Shade(AdBackdrop), Element() }, 3, new[] { AdBackdrop }),
        ["a shade short of the window"] = (new[] { NoShadeOfTheWholeWindow, Element() }, 0, Array.Empty<EngineColor>()),
        ["shades and nothing else"] = (new[] { Shade(WinShade), Shade(ConsentShade) }, 2, new[] { WinShade, ConsentShade }),
    };

    public static TheoryData<string> Screens => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_leading_shades_are_folded_and_what_a_hiding_shade_covers_is_left_out(string screen)
    {
        var (layers, firstDrawn, folded) = Cases[screen];
        Assert.Equal(firstDrawn, ShadeFold.Fold(layers, out var dim));
        var expected = SceneDim.None;
        foreach (var shade in folded) expected = expected.Under(shade);
        Assert.True(MathF.Abs(expected.Keep - dim.Keep) < 1e-6f, screen);
        Assert.True((expected.Add - dim.Add).Length() < 1e-6f, screen);
    }

    public static TheoryData<EngineColor, EngineColor> ColoursUnderShades => new()
    {
        { new EngineColor(0.55f, 0.2f, 0.6f), WinShade },
        { new EngineColor(1f, 1f, 1f), AdBackdrop },
        { new EngineColor(0f, 0.5f, 0.1f), ConsentShade },
    };

    private static EngineColor Blend(EngineColor over, EngineColor under) =>
        new(over.r * over.a + under.r * (1f - over.a), over.g * over.a + under.g * (1f - over.a), over.b * over.a + under.b * (1f - over.a));

    private static void AssertClose(EngineColor expected, EngineColor actual)
    {
        Assert.Equal(expected.r, actual.r, 5);
        Assert.Equal(expected.g, actual.g, 5);
        Assert.Equal(expected.b, actual.b, 5);
    }

    [Theory]
    [MemberData(nameof(ColoursUnderShades))]
    public void A_dimmed_colour_is_the_colour_with_the_shades_blended_over_it_in_turn(EngineColor colour, EngineColor shade)
    {
        AssertClose(Blend(shade, colour), SceneDim.None.Under(shade).Apply(colour));
        AssertClose(Blend(ConsentShade, Blend(shade, colour)), SceneDim.None.Under(shade).Under(ConsentShade).Apply(colour));
    }

    [Theory]
    [MemberData(nameof(ColoursUnderShades))]
    public void A_see_through_shape_drawn_dimmed_over_the_dimmed_scene_looks_as_it_would_under_the_shade(EngineColor background, EngineColor shade)
    {
        // The scene's see-through shapes and the projected shadow blend over what is drawn already: dimming both first must
        // come to the same as the shade blended over their blend.
        var dim = SceneDim.None.Under(shade);
        var glass = new EngineColor(0.2f, 0.7f, 0.9f, 0.36f);
        var dimmedGlass = dim.Apply(glass);
        Assert.Equal(glass.a, dimmedGlass.a);
        AssertClose(Blend(shade, Blend(glass, background)), Blend(dimmedGlass, dim.Apply(background)));
    }

    [Fact]
    public void No_shade_leaves_every_colour_as_it_is()
    {
        var c = new EngineColor(0.3f, 0.6f, 0.9f, 0.5f);
        Assert.True(SceneDim.None.IsNone);
        Assert.Equal(c, SceneDim.None.Apply(c));
        Assert.False(SceneDim.None.Under(WinShade).IsNone);
    }
}
