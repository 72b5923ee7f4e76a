namespace TivoraSDK;

/// <summary>
/// The analytics entry points the game reports to. The outside analytics services are not connected in this build: every event
/// goes to <see cref="LocalAnalyticsStandIn"/>, which only records it.
/// </summary>
public static class TivoraAnalytics
{
    /// <summary>A level's progression: "start", "complete" or "fail", with the level number as text.</summary>
    public static void ProgressionEvent(string typeEvent, string level, string subLevel, int score) =>
        LocalAnalyticsStandIn.Record(new AnalyticsEvent(AnalyticsEventKind.Progression, typeEvent, level, subLevel, score));

    /// <summary>A design event such as "Grabbed" with "2x Gems".</summary>
    public static void DesignEvent(string eventId, string eventValue) =>
        LocalAnalyticsStandIn.Record(new AnalyticsEvent(AnalyticsEventKind.Design, eventId, eventValue, "", 0));
}
