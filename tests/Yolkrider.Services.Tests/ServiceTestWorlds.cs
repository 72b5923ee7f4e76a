using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Scenes;

namespace Yolkrider.Services.Tests;

internal static class ServiceTestWorlds
{
    /// <summary>A host on a fresh data directory whose scenes 0 and 1 are built by <paramref name="build"/>.</summary>
    public static GameHost Host(Action<World> build, string? dataDirectory = null, string? contentDirectory = null,
        TimeProvider? wallClock = null) => new(new WorldOptions
    {
        DataDirectory = dataDirectory ?? NewDataDirectory(),
        ContentDirectory = contentDirectory ?? ShippedContent,
        LogToStandardError = false,
        WallClock = wallClock,
    }, new[] { new SceneDefinition(0, "First", build), new SceneDefinition(1, "Second", build) });

    /// <summary>The game's content folder as it ships (copied beside the test binaries).</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A fresh data directory in the run's temporary folder, which goes when the test process exits.</summary>
    public static string NewDataDirectory() => TemporaryFolder.NewPath();

    /// <summary>A content folder holding only the given settings text (none: no settings resource at all).</summary>
    public static string ContentWithSettings(string? settingsJson)
    {
        var dir = TemporaryFolder.NewPath();
        Directory.CreateDirectory(dir);
        if (settingsJson is not null) File.WriteAllText(Path.Combine(dir, "TivoraSettings.json"), settingsJson);
        return dir;
    }
}
