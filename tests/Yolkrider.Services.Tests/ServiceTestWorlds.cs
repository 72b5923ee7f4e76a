using Yolkrider.Platform;

// The service layer keeps process-wide state (the live ad service, the recorded analytics events).
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Yolkrider.Services.Tests;

internal static class ServiceTestWorlds
{
    /// <summary>A host on a fresh data directory whose scenes 0 and 1 are built by <paramref name="build"/>.</summary>
    public static GameHost Host(Action<World> build) => new(new WorldOptions
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "yolkrider-tests", Guid.NewGuid().ToString("N")),
        ContentDirectory = AppContext.BaseDirectory,
        LogToStandardError = false,
    }, new[] { new SceneDefinition(0, "First", build), new SceneDefinition(1, "Second", build) });
}
