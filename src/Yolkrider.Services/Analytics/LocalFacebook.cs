using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>
/// Local stand-in for the social analytics service: it takes an initialisation (application id and options), answers a
/// moment later, and records initialisations and app activations under the service name "Facebook". The application id is
/// recorded; it is not a credential.
/// </summary>
public static class LocalFacebook
{
    public const string ServiceName = "Facebook";

    private static readonly WorldSlot<Service> ofWorld = new(static _ => new Service());

    private sealed class Service
    {
        public bool initialized;
        public bool failNextInit;
    }

    public static bool IsInitialized => ofWorld.Value?.initialized ?? false;

    /// <summary>Makes the current world's next initialisation fail, as the service can.</summary>
    internal static void FailNextInit() => ofWorld.GetOrCreate().failNextInit = true;

    /// <summary>Starts the service; <paramref name="onInitComplete"/> runs a moment later on the main thread.</summary>
    public static void Init(string appId, string? clientToken, bool cookie, bool logging, bool status, bool xfbml, bool frictionlessRequests,
        string? authResponse, string javascriptSDKLocale, Action<bool> onHideGame, Action onInitComplete)
    {
        AnalyticsEventLog.Record(new AnalyticsEntry(AnalyticsEventLog.Now(), ServiceName, "init", "appId", appId,
            "locale", javascriptSDKLocale));
        var service = ofWorld.GetOrCreate();
        bool fail = service.failNextInit;
        service.failNextInit = false;
        LocalServiceHost.After(0.2f, () =>
        {
            service.initialized = !fail;
            onInitComplete();
        });
    }

    public static void ActivateApp() =>
        AnalyticsEventLog.Record(new AnalyticsEntry(AnalyticsEventLog.Now(), ServiceName, "activate_app"));
}
