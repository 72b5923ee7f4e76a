using Yolkrider.Game.Autoplay;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Scenes;
using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// Plays one level headlessly with the autopilot, from a fresh save at that level in a temporary data directory of its own
/// (removed afterwards), and reports how it went. Each level is a world of its own, so levels do not meet.
/// </summary>
internal static class SweepLevel
{
    /// <summary>Game time a level may take, end screens included, before it counts as lost.</summary>
    public const float TimeLimitSeconds = 600f;

    /// <summary>The seed of one level's game in a sweep of base seed <paramref name="seed"/>.</summary>
    public static int LevelSeed(int seed, int level) => unchecked(seed * 1_000_003 + level);

    private static volatile string? currentDirectory;

    /// <summary>Removes the data directory of the level being played, for a worker that must end at once.</summary>
    public static void RemoveCurrentDirectory()
    {
        if (currentDirectory is not { } directory) return;
        try { Directory.Delete(directory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public static LevelReport Play(int level, float skill, int seed)
    {
        var directory = Directory.CreateTempSubdirectory("yolkrider-sweep-").FullName;
        currentDirectory = directory;
        try
        {
            LevelReport? report = null;
            var session = new GameSession(new GameOptions { Autoplay = true, AutoplaySkill = skill, NoAds = true, LevelEnded = r => report ??= r });
            var host = session.CreateHost(new WorldOptions
            {
                DataDirectory = directory,
                ContentDirectory = DataDirectories.DefaultContent(),
                // Each level its own numbers: with one seed for all, every generated level of a sweep drew the same layout.
                Seed = LevelSeed(seed, level),
                LogFile = Path.Combine(directory, DebugLog.DefaultFileName),
                LogToStandardError = false,
            });
            try
            {
                host.World.MakeCurrent();
                SaveData.Instance.Level = level;
                SaveLoadManager.SaveGame();
                host.Boot(GameSession.GameSceneIndex);
                int limit = (int)(TimeLimitSeconds / GameHost.DefaultFrameTime);
                for (int frame = 0; frame < limit && report is null; frame++) host.RunFrame(GameHost.DefaultFrameTime);
            }
            finally
            {
                host.Dispose();
            }
            return report ?? new LevelReport(level, false, null, 0, 1f, 0, false, TimeLimitSeconds);
        }
        finally
        {
            currentDirectory = null;
            try { Directory.Delete(directory, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
