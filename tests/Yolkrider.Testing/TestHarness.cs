namespace Yolkrider.Testing;

/// <summary>
/// The base of the test harnesses: it owns a temporary folder and deletes it after the harness has shut down what it ran. The
/// data directory is a folder inside it, unless the test hands in one of its own to share between harnesses (a restart).
/// </summary>
public abstract class TestHarness : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private bool disposed;

    protected TestHarness(string? dataDirectory = null)
    {
        DataDirectory = dataDirectory ?? folder.File("data");
    }

    /// <summary>The harness's own temporary folder.</summary>
    public string FolderPath => folder.Path;

    /// <summary>Where saves, preferences and the log go.</summary>
    public string DataDirectory { get; }

    /// <summary>A subfolder of the harness's folder (for content written by the test), created.</summary>
    protected string OwnFolder(string name) => folder.Folder(name);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { ShutDown(); }
        finally { folder.Dispose(); }
        GC.SuppressFinalize(this);
    }

    /// <summary>Stops what the harness runs (its host, its subscriptions) before its folder is deleted.</summary>
    protected abstract void ShutDown();
}
