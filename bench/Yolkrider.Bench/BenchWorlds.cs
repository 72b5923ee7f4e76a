using Yolkrider.Game.Scenes;
using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;

namespace Yolkrider.Bench;

/// <summary>
/// The world a benchmark runs in: a data folder of its own under the temporary directory (so a run never touches a player's
/// saves), the shipped content, and no log on standard error (it would be measured).
/// </summary>
internal static class BenchWorlds
{
    public static WorldOptions Options() => new()
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "yolkrider-bench", Guid.NewGuid().ToString("N")),
        ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
        LogToStandardError = false,
    };

    /// <summary>The real game on a host of its own, as a new process would start it, not yet booted (some benchmarks set it up first).</summary>
    public static GameHost NewGame(GameOptions game, out string dataDirectory, int seed = 1)
    {
        var options = Options() with { Seed = seed };
        dataDirectory = options.DataDirectory;
        return new GameSession(game).CreateHost(options);
    }

    /// <summary>Removes a benchmark's data folder; one still held open by a closing host is left for the next run.</summary>
    public static void DeleteData(string dataDirectory)
    {
        try { Directory.Delete(dataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
