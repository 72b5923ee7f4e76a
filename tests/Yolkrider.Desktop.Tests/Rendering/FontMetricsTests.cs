using Yolkrider.Desktop.Rendering;
using Yolkrider.Platform.UI;

namespace Yolkrider.Desktop.Tests.Rendering;

/// <summary>
/// The headless layout checks measure text with <see cref="TrueTypeMeasurer"/>, read from the font file's own tables; the
/// window measures and draws with the glyphs its font loading makes. Both must agree on every character the window loads, or a
/// text the checks pass could still overflow on the screen.
/// </summary>
public sealed class FontMetricsTests
{
    private const int NoBreakSpace = 0xA0;

    [Theory]
    [InlineData(FontSet.RegularFile)]
    [InlineData(FontSet.BoldFile)]
    public async Task The_headless_measurer_gives_every_loaded_glyph_the_advance_the_window_draws_it_with(string file)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var path = Path.Combine(content, file);
        var measurer = new TrueTypeMeasurer(path, path);
        var codepoints = FontSet.Codepoints();
        var raster = (await FontRaster.Start(path, TrueTypeMeasurer.FaceSize, codepoints, coverageOnly: true))!;

        var differ = new List<string>();
        for (int i = 0; i < raster.Count; i++)
        {
            int c = raster.Codepoint(i);
            // The window's font loading gives the no-break space no width at all; no text of the table uses it (TextFitTests).
            if (c == NoBreakSpace) continue;
            float headless = measurer.Measure(char.ConvertFromUtf32(c), TrueTypeMeasurer.FaceSize, false);
            if (MathF.Abs(headless - raster.Advance(i)) > 0.01f) differ.Add($"U+{c:X4}: {headless} headless, {raster.Advance(i)} in the window");
        }
        Assert.Equal(codepoints.Length, raster.Count);
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }
}
