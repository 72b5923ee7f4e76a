using System.Globalization;
using Yolkrider.Platform;
using Yolkrider.Platform.Input;

namespace Yolkrider.Game.Presentation;

/// <summary>Saves a screenshot to the data directory's "Screenshots" folder when F9 is pressed.</summary>
public sealed class Screenshoter : Component
{
    public const string FolderName = "Screenshots";

    /// <summary>Numbers drawn for file names are below this.</summary>
    private const int NameNumbers = 5000;

    protected override void OnFrame()
    {
        if (!world.Input.GetKeyDown(Key.F9)) return;
        int n = world.Random.Range(0, NameNumbers);
        var folder = Path.Combine(world.DataDirectory, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning("Screenshot folder could not be made: " + e.Message);
            return;
        }
        // A number drawn again would replace an earlier screenshot (even odds after about eighty): the next free one is taken.
        var path = PathFor(folder, n);
        while (File.Exists(path)) path = PathFor(folder, ++n);
        world.Screen.CaptureScreenshot(path);
    }

    private static string PathFor(string folder, int n) => Path.Combine(folder, "Screenshot" + n.ToString(CultureInfo.InvariantCulture) + ".PNG");
}
