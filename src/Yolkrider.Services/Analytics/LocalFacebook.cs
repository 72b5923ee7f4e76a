namespace TivoraSDK;

/// <summary>
/// Local stand-in for the social analytics service: it takes an initialisation (application id and options), answers a
/// moment later, and records initialisations and app activations under the service name "Facebook". The application id is
/// recorded; it is not a credential.
/// </summary>
public static class LocalFacebook
{
    public const string ServiceName = "Facebook";

    public static bool IsInitialized { get; private set; }

    /// <summary>Whether the next initialisation succeeds; tests make it fail.</summary>
    internal static bool failNextInit { get; set; }

    public static void ResetForNewProcess()
    {
        IsInitialized = false;
        failNextInit = false;
    }

    /// <summary>Starts the service; <paramref name="onInitComplete"/> runs a moment later on the main thread.</summary>
    public static void Init(string appId, string? clientToken, bool cookie, bool logging, bool status, bool xfbml, bool frictionlessRequests,
        string? authResponse, string javascriptSDKLocale, Action<bool> onHideGame, Action onInitComplete)
    {
        AnalyticsEventLog.Record(new AnalyticsEntry(AnalyticsEventLog.Now(), ServiceName, "init", "appId", appId,
            "locale", javascriptSDKLocale));
        bool fail = failNextInit;
        LocalServiceHost.After(0.2f, () =>
        {
            IsInitialized = !fail;
            onInitComplete();
        });
    }

    public static void ActivateApp() =>
        AnalyticsEventLog.Record(new AnalyticsEntry(AnalyticsEventLog.Now(), ServiceName, "activate_app"));
}
