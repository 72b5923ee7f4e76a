/*
 * Checks the in-memory list of events that LocalAnalyticsStandIn keeps: the order, the fields, and
 * the limit on its length. The list is static and shared by the whole process, so each test clears
 * it before booting its host.
 */
using System.Globalization;
using TivoraSDK;

namespace Yolkrider.Services.Tests;

public sealed class LocalAnalyticsStandInTests
{
    [Fact]
    public void Each_reported_event_is_kept_in_order()
    {
        LocalAnalyticsStandIn.Clear();
        using var host = ServiceTestWorlds.Host(_ => { });
        host.Boot();

        TivoraAnalytics.ProgressionEvent("start", "12", "", -1);
        TivoraAnalytics.DesignEvent("Skipped", "Level: 12");
        TivoraAnalytics.ProgressionEvent("complete", "12", "", -1);

        // The list holds the arguments as given, with the -1 score and lower-case status
        // unchanged; a design event leaves the last two fields at empty and 0.
        Assert.Equal(new[]
        {
            new AnalyticsEvent(AnalyticsEventKind.Progression, "start", "12", "", -1),
            new AnalyticsEvent(AnalyticsEventKind.Design, "Skipped", "Level: 12", "", 0),
            new AnalyticsEvent(AnalyticsEventKind.Progression, "complete", "12", "", -1),
        }, LocalAnalyticsStandIn.Events);
    }

    [Fact]
    public void A_long_session_keeps_only_the_most_recent_events()
    {
        LocalAnalyticsStandIn.Clear();
        using var host = ServiceTestWorlds.Host(_ => { });
        host.Boot();

        // The loop sends one event more than is kept, numbered from 0, so event 0 drops out and 1
        // becomes the oldest.
        for (int i = 0; i <= LocalAnalyticsStandIn.KeptEvents; i++) TivoraAnalytics.DesignEvent("Grabbed", i.ToString(CultureInfo.InvariantCulture));

        var kept = LocalAnalyticsStandIn.Events;
        Assert.Equal(LocalAnalyticsStandIn.KeptEvents, kept.Count);
        Assert.Equal("1", kept[0].Value);
        Assert.Equal(LocalAnalyticsStandIn.KeptEvents.ToString(CultureInfo.InvariantCulture), kept[^1].Value);
    }
}
