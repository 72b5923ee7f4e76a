using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Screens;

/// <summary>
/// Every label of the game's interface stands out from what is behind it by a contrast ratio of at least 3:1 (relative luminance,
/// as accessibility guidelines measure it): against its own outline where it has a solid one, else against the control or panel
/// it sits on. Checked over every screen the scene builds, shown or hidden, in both looks of a priced control.
/// </summary>
public sealed class ContrastTests
{
    private const float Least = 3f;
    private const float SolidOutline = 3f;

    [Theory]
    [InlineData(0)]      // every price out of reach: greyed
    [InlineData(100000)] // every price covered
    public void Every_label_stands_out_from_what_is_behind_it(int gems)
    {
        using var stage = new ScreensStage(p => p.Currency = gems);
        stage.Host.RunSeconds(0.2f);
        var canvas = stage.World.FindObject(InterfaceBuilder.MainCanvasName)!;
        var faults = new List<string>();
        foreach (var label in canvas.GetComponentsInChildren<UIText>(true))
        {
            if (label.color.a < 0.5f) continue;
            var (behind, what) = Behind(label);
            if (behind is not { } b)
            {
                faults.Add($"{Path(label)} has neither a solid outline nor a panel behind it");
                continue;
            }
            float ratio = Ratio(label.color, b);
            if (ratio < Least) faults.Add($"{Path(label)}: {ratio:0.00}:1 against its {what}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Controls_stand_out_from_the_panels_they_sit_on()
    {
        // Face against panel of the controls drawn on a panel; the store's close cross against its disc.
        (string name, Color control, Color behind)[] pairs =
        {
            ("consent BACK", Palette.InkSoft, Palette.Cream),
            ("consent PLAY's lip", Palette.LeafDeep, Palette.Cream),
            ("store close cross", Palette.White, Palette.Berry),
            ("greyed price on its pill", AffordabilityCue.GreyedPrice, Palette.Ink),
            ("greyed unlock face on the store panel", AffordabilityCue.GreyedFace, Palette.Cream),
        };
        foreach (var (name, control, behind) in pairs)
            Assert.True(Ratio(control, behind) >= Least, $"{name}: {Ratio(control, behind):0.00}:1");
    }

    /// <summary>The colour the label is read against: its solid outline, else the nearest opaque image it sits in.</summary>
    private static (Color? colour, string what) Behind(UIText label)
    {
        if (label.outlineWidth >= SolidOutline && label.outlineColor.a > 0.9f) return (label.outlineColor, "outline");
        for (var t = label.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<UIImage>() is { } image && image.color.a > 0.9f && t != label.transform)
                return (image.color, "panel " + t.gameObject.name);
        return (null, "");
    }

    private static string Path(UIText label) =>
        $"\"{label.text}\" ({label.gameObject.name} of {label.transform.parent?.gameObject.name})";

    internal static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
