namespace TivoraSDK;

/// <summary>
/// Local stand-in for the engine's own analytics service: custom events (a name and text fields) go to the analytics record
/// under the service name "EngineAnalytics". Nothing leaves the machine.
/// </summary>
public static class LocalEngineAnalytics
{
    public const string ServiceName = "EngineAnalytics";

    /// <summary>Records a custom event with up to two fields, in the order given.</summary>
    public static void CustomEvent(string name, string key1, string value1, string key2, string value2) =>
        AnalyticsEventLog.Record(new AnalyticsEntry(AnalyticsEventLog.Now(), ServiceName, name, key1, value1, key2, value2));
}
