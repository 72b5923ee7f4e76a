namespace Yolkrider.Desktop.Hosting;

/// <summary>Where the game's own screen captures go: the Screenshots folder of the data directory, under the file name asked for.</summary>
public static class CapturePaths
{
    public const string FolderName = "Screenshots";

    /// <summary>
    /// Only the file name of the request is kept, so a capture always lands in the Screenshots folder whatever path the game gave.
    /// </summary>
    public static string ForGameCapture(string dataDirectory, string requested)
    {
        var name = Path.GetFileName(requested.Replace('\\', '/'));
        if (string.IsNullOrWhiteSpace(name) || name is "." or "..") name = "Screenshot.png";
        return Path.Combine(dataDirectory, FolderName, name);
    }
}
