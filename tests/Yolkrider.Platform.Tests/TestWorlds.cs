namespace Yolkrider.Platform.Tests;

/// <summary>Hosts on fresh temporary data directories, so no test sees another's files.</summary>
public static class TestWorlds
{
    public static WorldOptions Options(string? dataDir = null, int seed = 1) => new()
    {
        DataDirectory = dataDir ?? Path.Combine(Path.GetTempPath(), "yolkrider-tests", Guid.NewGuid().ToString("N")),
        ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
        Seed = seed,
        LogToStandardError = false,
    };

    public static GameHost Host(params SceneDefinition[] scenes) => new(Options(), scenes);

    /// <summary>A host whose scene 0 is built by <paramref name="build"/>, already booted.</summary>
    public static GameHost Booted(Action<World> build)
    {
        var host = Host(new SceneDefinition(0, "Test", build));
        host.Boot();
        return host;
    }
}
