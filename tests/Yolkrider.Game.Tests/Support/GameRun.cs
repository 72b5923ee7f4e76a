using TivoraSDK;

namespace Yolkrider.Game.Tests.Support;

/// <summary>
/// One game process on the headless host: a fresh data directory, a clean process state, the game's scenes registered.
/// Unless told otherwise the player consented in an earlier run, so the consent panel stays away.
/// </summary>
public sealed class GameRun : IDisposable
{
    public GameRun(GameOptions? options = null, int seed = 1, string? dataDirectory = null, bool consented = true)
    {
        GameProcess.ResetForNewGame();
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "yolkrider-tests", Guid.NewGuid().ToString("N"));
        Session = new GameSession(options ?? new GameOptions());
        Host = Session.CreateHost(new WorldOptions
        {
            DataDirectory = DataDirectory,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
            Seed = seed,
            LogToStandardError = false,
        });
        if (consented) World.Prefs.SetInt(PrivacyStatusHelper.GDPR_STATUS_KEY, 1);
    }

    public string DataDirectory { get; }
    public GameSession Session { get; }
    public GameHost Host { get; }
    public World World => Host.World;

    /// <summary>Starts straight in the game scene (skipping the boot loader) and runs its first frame.</summary>
    public GameRun BootGame()
    {
        Host.Boot(GameSession.GameSceneIndex);
        return this;
    }

    public void Dispose() => Host.Dispose();
}
