using TivoraSDK;
using Yolkrider.Game.Autoplay;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Scenes;
using Yolkrider.Platform.Hosting;

namespace Yolkrider.Bench.Game;

/// <summary>The real game on the headless host, at a chosen level.</summary>
internal static class BenchGame
{
    /// <summary>A booted host; at <paramref name="level"/> after a few frames, or just booted when none is given.</summary>
    public static GameHost NewHost(GameOptions options, int? level, out string dataDirectory)
    {
        var host = BenchWorlds.NewGame(options, out dataDirectory);
        host.Boot(GameSession.GameSceneIndex);
        if (level is null)
        {
            host.RunFrame();
            return host;
        }
        if (level != SaveData.Instance.Level)
        {
            SaveData.Instance.Level = level.Value;
            host.World.LoadScene(GameSession.GameSceneIndex);
            host.RunFrame();
        }
        host.RunFrames(5);
        return host;
    }

    /// <summary>
    /// The real game started as a new install starts it: through the loading scene into the game scene, where the consent panel
    /// of a first launch is answered by the autopilot and advertising starts (the banner, interstitials loading). Returns once
    /// advertising runs and the game scene shows its menu; throws if it never does.
    /// </summary>
    public static GameHost NewShippedGame(GameOptions options, out string dataDirectory)
    {
        if (!options.Autoplay) throw new ArgumentException("only the autopilot answers the consent panel", nameof(options));
        var host = BenchWorlds.NewGame(options, out dataDirectory);
        host.Boot(GameSession.BootSceneIndex);
        bool ready = host.RunUntil(() =>
            MainManager.Instance is { isDestroyed: false } && !ConsentConfirmer.IsPanelUp(host.World)
            && (options.NoAds || TivoraAds.instance is { initialized: true }), maxFrames: 60 * 60);
        if (!ready)
            throw new InvalidOperationException($"the game did not reach its menu with advertising on; log: {string.Join(" / ", host.World.Log.Lines.TakeLast(12))}");
        return host;
    }

    /// <summary>The first level of the table with that many chunks.</summary>
    public static int FindLevel(int chunks)
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "levels.txt"));
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].Split(',').Length == chunks) return i + 1;
        throw new InvalidOperationException($"no level of {chunks} chunks in the table");
    }
}
