namespace Yolkrider.Game.Tests.Presentation;

/// <summary>A headless world with one hand-built scene (build index 0) on a fresh data folder.</summary>
public sealed class TinyScene : IDisposable
{
    public TinyScene(Action<World> build, int seed = 1)
    {
        GameProcess.ResetForNewGame();
        DataDirectory = Path.Combine(Path.GetTempPath(), "yolkrider-tests", Guid.NewGuid().ToString("N"));
        Host = new GameHost(new WorldOptions
        {
            DataDirectory = DataDirectory,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
            Seed = seed,
            LogToStandardError = false,
        }, new[] { new SceneDefinition(0, "Tiny", build) });
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public string DataDirectory { get; }

    /// <summary>Loads the scene and runs its first frame (wake, start, one frame step).</summary>
    public TinyScene Boot()
    {
        Host.Boot(0);
        return this;
    }

    /// <summary>Loads the scene again and runs the frame that applies the load.</summary>
    public void Reload()
    {
        World.LoadScene(0);
        Host.RunFrame();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDirectory, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
