using Yolkrider.Platform;

namespace Yolkrider.Desktop.Tests.Support;

/// <summary>A headless host with no scenes, on a temporary data folder, for tests of the desktop's adapters.</summary>
public sealed class BareHost : IDisposable
{
    private readonly TempFolder folder = new();

    public BareHost(int width = 540, int height = 960)
    {
        Host = new GameHost(new WorldOptions
        {
            DataDirectory = folder.Path,
            ContentDirectory = folder.Path,
            ScreenWidth = width,
            ScreenHeight = height,
            LogToStandardError = false,
        }, Array.Empty<SceneDefinition>());
    }

    public GameHost Host { get; }
    public World World => Host.World;

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }
}
