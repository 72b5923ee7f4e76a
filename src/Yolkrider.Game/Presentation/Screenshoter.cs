namespace Yolkrider.Game.Presentation;

/// <summary>Saves a screenshot to the data directory's "Screenshots" folder when F9 is pressed.</summary>
public sealed class Screenshoter : Component
{
    public const string FolderName = "Screenshots";

    /// <summary>Numbers drawn for file names are below this; a repeated number replaces the earlier file.</summary>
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
            world.Log.Write("Screenshot folder could not be made: " + e.Message);
            return;
        }
        world.Screen.CaptureScreenshot(Path.Combine(folder, "Screenshot" + n + ".PNG"));
    }
}
