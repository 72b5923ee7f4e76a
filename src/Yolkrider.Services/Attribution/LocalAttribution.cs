using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>
/// Local stand-in for the install-attribution service. It records each connect (never the API key) under the service name
/// "Attribution" and answers the deferred deep-link request a moment later: the first launch of an install is a first session
/// from the "organic" network; every later launch is not. Whether the install launched before is kept in the preferences.
/// </summary>
public sealed class LocalAttribution
{
    public const string ServiceName = "Attribution";
    public const string LAUNCHED_KEY = "TIVORA_ATTRIBUTION_LAUNCHED";

    private static readonly WorldSlot<LocalAttribution> ofWorld = new(static _ => new LocalAttribution());

    private LocalAttribution() { }

    /// <summary>The current world's service for an API key; the key only selects the account and is kept nowhere.</summary>
    public static LocalAttribution getInstance(string apiKey) => ofWorld.GetOrCreate();

    /// <summary>Reports that the app was opened.</summary>
    public void Connect() => AnalyticsEventLog.Record(new AnalyticsEntry(AnalyticsEventLog.Now(), ServiceName, "connect"));

    /// <summary>Asks for the deferred deep link; the answer comes a moment later on the main thread.</summary>
    public void GetDeeplink(Action<Dictionary<string, string>> callback)
    {
        var prefs = World.Current?.Prefs;
        bool first = prefs is not null && !prefs.HasKey(LAUNCHED_KEY);
        prefs?.SetInt(LAUNCHED_KEY, 1);
        var data = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["is_first_session"] = first ? "true" : "false",
            ["ad_network"] = "organic",
        };
        AnalyticsEventLog.Record(new AnalyticsEntry(AnalyticsEventLog.Now(), ServiceName, "deeplink", "is_first_session",
            data["is_first_session"], "ad_network", "organic"));
        LocalServiceHost.After(0.5f, () => callback(data));
    }
}
