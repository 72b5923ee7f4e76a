using TivoraSDK;
using Yolkrider.Platform.Text;

namespace Yolkrider.Game.Tests.Support;

/// <summary>
/// One game process on the headless host: a fresh data directory, a clean process state, the game's scenes registered.
/// Unless told otherwise the player consented in an earlier run, so the consent panel stays away.
/// </summary>
public sealed class GameRun : GameHarness
{
    public GameRun(GameOptions? options = null, int seed = 1, string? dataDirectory = null, bool consented = true, string? contentDirectory = null,
        Locale locale = Locale.En)
        : base(dataDirectory)
    {
        Session = new GameSession(options ?? new GameOptions());
        Host = Session.CreateHost(Options(seed, contentDirectory) with { Locale = locale });
        if (consented) World.Prefs.SetInt(PrivacyStatusHelper.GDPR_STATUS_KEY, 1);
    }

    public GameSession Session { get; }

    /// <summary>Starts straight in the game scene (skipping the boot loader) and runs its first frame.</summary>
    public GameRun BootGame()
    {
        Host.Boot(GameSession.GameSceneIndex);
        return this;
    }
}
