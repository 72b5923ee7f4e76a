using System.Runtime.CompilerServices;
using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>
/// Local stand-in for the outside analytics service whose only use here is a dependency check. The check finishes a moment
/// later on a worker thread, as the real one does, and records itself under the service name "FirebaseAnalytics".
/// </summary>
public static class LocalFirebaseAnalytics
{
    public const string ServiceName = "FirebaseAnalytics";

    private static readonly WorldSlot<StrongBox<int>> nextStatusOfWorld = new(static _ => new StrongBox<int>());

    /// <summary>The status the current world's next check reports (0 is "Available"), as the service can answer others.</summary>
    internal static int nextStatus
    {
        get => nextStatusOfWorld.Value?.Value ?? 0;
        set => nextStatusOfWorld.GetOrCreate().Value = value;
    }

    public static string StatusName(int status) => status switch
    {
        0 => "Available",
        1 => "UnavailableDisabled",
        2 => "UnavailableInvalid",
        3 => "UnavailableMissing",
        4 => "UnavailablePermission",
        5 => "UnavailableUpdaterequired",
        6 => "UnavailableUpdating",
        _ => "UnavailableOther",
    };

    /// <summary>Checks the dependencies; the task completes on a worker thread with the status code.</summary>
    public static Task<int> CheckAndFixDependenciesAsync()
    {
        int status = nextStatus;
        var log = AnalyticsEventLog.Current;
        var asked = AnalyticsEventLog.Now();
        return Task.Run(() =>
        {
            log?.Append(new AnalyticsEntry(asked, ServiceName, "dependency_check", "status", StatusName(status)));
            return status;
        });
    }
}
