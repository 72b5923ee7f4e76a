using Yolkrider.Platform.Hosting;

namespace Yolkrider.Game.Tests.Support;

/// <summary>
/// The base of the game's test harnesses: a clean process state (no static instance, event or record of an earlier game), a
/// host on the harness's own temporary folder, and that folder deleted when the harness is disposed.
/// </summary>
public abstract class GameHarness : TestHarness
{
    protected GameHarness(string? dataDirectory = null) : base(dataDirectory)
    {
    }

    /// <summary>The game's content folder as it ships (copied beside the test binaries).</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Copies the shipped content into <paramref name="folder"/>, for a test that changes one of its files.</summary>
    public static string CopyOfShippedContent(string folder)
    {
        CopyTree(ShippedContent, folder);
        return folder;
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>Where the game keeps its save in this harness's data directory.</summary>
    public string SavePath => Path.Combine(DataDirectory, SaveLoadManager.FileName);

    public GameHost Host { get; protected set; } = null!;
    public World World => Host.World;

    /// <summary>The world set-up every harness uses: its data directory, no log on standard error.</summary>
    protected WorldOptions Options(int seed = 1, string? contentDirectory = null) => new()
    {
        DataDirectory = DataDirectory,
        ContentDirectory = contentDirectory ?? ShippedContent,
        Seed = seed,
        LogToStandardError = false,
    };

    /// <summary>Records the flow events from now until the recorder is disposed.</summary>
    public FlowEventRecorder RecordFlowEvents(Action<GameEvent>? onEach = null) => new(onEach);

    protected override void ShutDown() => Host?.Dispose();
}
