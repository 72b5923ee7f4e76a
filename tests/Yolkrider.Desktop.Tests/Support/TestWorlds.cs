using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Scenes;

namespace Yolkrider.Desktop.Tests.Support;

/// <summary>A headless host with no scenes, on a temporary data folder, for tests of the desktop's adapters.</summary>
public sealed class BareHost : TestHarness
{
    public BareHost(int width = 540, int height = 960)
    {
        Host = new GameHost(new WorldOptions
        {
            DataDirectory = DataDirectory,
            ContentDirectory = DataDirectory,
            ScreenWidth = width,
            ScreenHeight = height,
            LogToStandardError = false,
        }, Array.Empty<SceneDefinition>());
    }

    public GameHost Host { get; }
    public World World => Host.World;

    protected override void ShutDown() => Host.Dispose();
}
