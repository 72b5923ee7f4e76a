/*
 * Checks that CapturePaths.ForGameCapture keeps only the last segment of a requested name, whether
 * it is split by / or \, and falls back to Screenshot.png when an empty name or ".." leaves no
 * usable file name.
 */
using Yolkrider.Desktop.Hosting;

namespace Yolkrider.Desktop.Tests.Hosting;

public class CapturePathsTests
{
    [Theory]
    [InlineData("Screenshot42.PNG", "Screenshot42.PNG")]
    [InlineData("shots/Screenshot7.PNG", "Screenshot7.PNG")]
    [InlineData("/etc/passwd", "passwd")]
    [InlineData("../../outside.png", "outside.png")]
    [InlineData("..\\..\\outside.png", "outside.png")]
    [InlineData("", "Screenshot.png")]
    [InlineData("..", "Screenshot.png")]
    public void Game_captures_always_land_in_the_screenshots_folder(string requested, string fileName)
    {
        var data = Path.Combine(Path.GetTempPath(), "data");
        Assert.Equal(Path.Combine(data, "Screenshots", fileName), CapturePaths.ForGameCapture(data, requested));
    }
}
