using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Scenes;

namespace Yolkrider.Platform.Tests;

/// <summary>
/// Hosts on fresh temporary data directories, so no test sees another's files. They lie in the run's temporary folder, which
/// goes when the test process exits.
/// </summary>
public static class TestWorlds
{
    public static string FreshDirectory() => TemporaryFolder.NewPath();

    public static WorldOptions Options(string? dataDir = null, int seed = 1, string? contentDir = null) => new()
    {
        DataDirectory = dataDir ?? FreshDirectory(),
        ContentDirectory = contentDir ?? Path.Combine(AppContext.BaseDirectory, "content"),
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

    /// <summary>A booted host with an empty scene, for tests that build as they go.</summary>
    public static GameHost Empty() => Booted(_ => { });

    /// <summary>Adds a probe that writes its callbacks to <paramref name="journal"/> as "callback id".</summary>
    public static Probe AddProbe(this GameObject go, List<string>? journal = null, string? id = null, int order = 0)
    {
        // Filled in before it is attached: outside a build it wakes inside AddComponent.
        return go.AddComponent(new Probe { Journal = journal, Id = id ?? go.name, Order = order });
    }
}
