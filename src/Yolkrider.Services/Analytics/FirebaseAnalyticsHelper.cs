using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>Starts the second analytics service, which is only asked to check its dependencies; the outcome is logged.</summary>
public static class FirebaseAnalyticsHelper
{
    private static readonly WorldSlot<Task> checkOfWorld = new();

    /// <summary>The current world's running check, for tests that wait for its log line.</summary>
    internal static Task? pendingCheck => checkOfWorld.Value;

    public static void Initialize(TivoraSettings settings)
    {
        if (!settings.useGoogleAnalytics) return;
        var log = World.Current?.Log;
        checkOfWorld.Value = LocalFirebaseAnalytics.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            // On a worker thread: only the log line.
            if (!t.IsCompletedSuccessfully) { log?.Warning("Could not resolve all Firebase dependencies: " + t.Exception?.GetBaseException().Message); return; }
            var name = LocalFirebaseAnalytics.StatusName(t.Result);
            if (t.Result == 0) log?.Debug($"Successfully resolved all Firebase dependencies: {name}");
            else log?.Warning($"Could not resolve all Firebase dependencies: {name}");
        }, TaskScheduler.Default);
    }
}
