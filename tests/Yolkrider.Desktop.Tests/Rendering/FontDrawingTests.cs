using Yolkrider.Desktop.Rendering;

namespace Yolkrider.Desktop.Tests.Rendering;

/// <summary>
/// The window starts drawing the fonts' glyphs from the content folder alone, before any world or window exists: both cuts of
/// the real folder are drawn whole, and a folder without them starts nothing, so the window loads (and logs) them itself.
/// </summary>
public class FontDrawingTests
{
    [Fact]
    public async Task Both_cuts_of_the_content_folder_are_drawn_with_every_character()
    {
        var drawing = FontSet.StartDrawing(Path.Combine(AppContext.BaseDirectory, "content"), coverageOnly: true);
        Assert.Equal(new[] { FontSet.BoldFile, FontSet.RegularFile }, drawing.Keys.Order(StringComparer.Ordinal));
        foreach (var task in drawing.Values)
        {
            var raster = await task;
            Assert.NotNull(raster);
            Assert.Equal(FontSet.Codepoints().Length, raster.Count);
        }
    }

    [Fact]
    public void A_folder_without_the_fonts_starts_no_drawing()
    {
        using var folder = new TemporaryFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "fonts"));
        Assert.Empty(FontSet.StartDrawing(folder.Path, coverageOnly: true));
    }
}
