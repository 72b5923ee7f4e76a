/*
 * Sends progression, design, cohort and ad events through TivoraAnalytics and its helper and
 * compares what arrives in the record on disk. The constructor boots a host whose world holds a
 * LocalGameAnalytics object, and the tests read the record back through AnalyticsRecord as
 * dictionaries of text fields. The test framework makes a new instance for each case, so the
 * counts start from an empty record. The last test looks at the raw line itself: member order,
 * time format and nothing extra.
 */
using System.Globalization;
using TivoraSDK;
using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Time;

namespace Yolkrider.Services.Tests;

/// <summary>What the game's reports arrive as at the local analytics service, read back from the record on disk.</summary>
public sealed class AnalyticsReportTests : IDisposable
{
    private readonly GameHost host;

    /// <summary>
    /// The service object is added in the world's setup, so it is already there when the host
    /// boots.
    /// </summary>
    public AnalyticsReportTests()
    {
        host = ServiceTestWorlds.Host(w => new GameObject(w, "GameAnalytics").AddComponent<LocalGameAnalytics>());
        host.Boot();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fields of the design events in this host's record. Values are text, also where a number was
    /// sent.
    /// </summary>
    private IReadOnlyList<Dictionary<string, string>> Design() => AnalyticsRecord.Fields(host.World, "GameAnalytics", "design");
    private IReadOnlyList<Dictionary<string, string>> Progression() => AnalyticsRecord.Fields(host.World, "GameAnalytics", "progression");

    [Theory]
    [InlineData("start", "Start")]
    [InlineData("Complete", "Complete")]
    [InlineData("FAIL", "Fail")]
    public void Progression_status_is_compared_ignoring_case_and_minus_one_sends_no_score(string type, string status)
    {
        TivoraAnalytics.ProgressionEvent(type, "4", "", -1);

        var e = Assert.Single(Progression());
        // Comparing the whole dictionary proves that a score of -1 leaves no score key, while an
        // empty second progression is still sent as an empty field.
        Assert.Equal(new Dictionary<string, string> { ["status"] = status, ["progression01"] = "4", ["progression02"] = "" }, e);
    }

    [Fact]
    public void An_unknown_progression_status_is_logged_and_sends_nothing()
    {
        // The word is close to a known status but is not one of the three, so it must be refused
        // rather than mapped to complete.
        TivoraAnalytics.ProgressionEvent("finish", "4", "", -1);

        Assert.Empty(Progression());
        Assert.Contains("typeEvent must set to either start, fail, complete", host.World.Log.Lines);
    }

    [Fact]
    public void A_real_score_is_sent_with_the_progression()
    {
        GameAnalyticsHelper.ProgressionEvent("complete", "7", "b", 120);

        Assert.Equal("120", Assert.Single(Progression())["score"]);
    }

    /// <summary>
    /// Columns are the id, the value, the event id expected on disk and the number expected beside
    /// it. A value that is a number as a whole leaves the id alone: -3e2 gives id Speed and value
    /// -300. Anything else is joined to the id with a colon, so 2,5 gives Speed:2,5 and no number.
    /// An empty value adds neither colon nor number.
    /// </summary>
    [Theory]
    [InlineData("Grabbed", "1000 Gems", "Grabbed:1000 Gems", null)]
    [InlineData("Skipped", "Level: 12", "Skipped:Level: 12", null)]
    [InlineData("Speed", "2.5", "Speed", "2.5")]
    [InlineData("Speed", "-3e2", "Speed", "-300")]
    [InlineData("Speed", "2,5", "Speed:2,5", null)]
    [InlineData("Speed", "1,000", "Speed:1,000", null)]
    [InlineData("Speed", "NaN", "Speed:NaN", null)]
    [InlineData("Speed", "2.5 eggs", "Speed:2.5 eggs", null)]
    [InlineData("Opened", "", "Opened", null)]
    public void Design_values_that_read_whole_as_numbers_are_sent_as_numbers_in_any_locale(string id, string value, string sentId, string? number)
    {
        var before = CultureInfo.CurrentCulture;
        // Under this culture a parse that followed the locale would take 2,5 as a number and
        // misread 2.5, so the cases would fail.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // a decimal comma, as many players' machines have
        try { TivoraAnalytics.DesignEvent(id, value); }
        finally { CultureInfo.CurrentCulture = before; }

        var e = Assert.Single(Design());
        Assert.Equal(sentId, e["eventId"]);
        // The number is compared as a double, so its spelling on disk does not matter, but a
        // missing value key is checked as such.
        if (number is null) Assert.False(e.ContainsKey("value"));
        else Assert.Equal(double.Parse(number, CultureInfo.InvariantCulture), double.Parse(e["value"], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_cohort_is_a_design_id_of_its_name_and_assignment()
    {
        TivoraAnalytics.CohortEvent("ab", "b");

        Assert.Equal(new Dictionary<string, string> { ["eventId"] = "Cohort:ab:b" }, Assert.Single(Design()));
    }

    [Fact]
    public void Ad_events_carry_the_sdk_name_and_the_placement_text()
    {
        TivoraAnalytics.AdEvent(GAAdAction.Show, GAAdType.Banner);
        TivoraAnalytics.AdEvent(GAAdAction.FailedShow, GAAdType.RewardedVideo);

        var ads = AnalyticsRecord.Fields(host.World, "GameAnalytics", "ad");
        // The placement is the text null, not a missing value: a null reference would print as
        // nothing after the last slash.
        Assert.Equal(new[] { "Show/Banner/GAM/null", "FailedShow/RewardedVideo/GAM/null" },
            ads.Select(a => $"{a["action"]}/{a["type"]}/{a["sdk"]}/{a["placement"]}"));
    }

    [Fact]
    public void Ad_events_reported_from_the_network_thread_reach_its_worlds_record()
    {
        // As the ad network's own thread does: it serves one world and makes it current.
        var t = new Thread(() =>
        {
            // An ad event names no world, so the thread has to make this one current before it
            // reports.
            host.World.MakeCurrent();
            for (int i = 0; i < 50; i++) TivoraAnalytics.AdEvent(GAAdAction.Loaded, GAAdType.Interstitial);
        });
        t.Start();
        // All 50 events have been reported once the thread has ended, so the count below does not
        // race with it.
        t.Join();

        Assert.Equal(50, AnalyticsRecord.Fields(host.World, "GameAnalytics", "ad").Count);
    }

    [Fact]
    public void Every_line_holds_the_time_service_kind_and_fields_only()
    {
        // Moves the game clock away from its start, so the time on the line can be told from the
        // start time.
        host.RunSeconds(2);
        TivoraAnalytics.DesignEvent("Grabbed", "2x Gems");

        var line = Assert.Single(AnalyticsRecord.Read(host.World));
        // Compared as a sequence, so the order of the members counts and an added member fails the
        // test.
        Assert.Equal(new[] { "time", "service", "kind", "fields" }, line.EnumerateObject().Select(p => p.Name));
        var time = DateTimeOffset.Parse(line.GetProperty("time").GetString()!, CultureInfo.InvariantCulture);
        // The 0.2 seconds above the 2 that were run leave room for frames beyond them.
        Assert.InRange((time - GameTimeWallClock.Start).TotalSeconds, 2, 2.2);
        // The time is written as UTC with milliseconds, first on the line.
        var raw = Assert.Single(File.ReadAllLines(AnalyticsEventLog.Current!.FilePath));
        Assert.Matches(@"^\{""time"":""\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z"",""service"":""GameAnalytics"",", raw);
        // Formats the parsed time again and expects the same text, which ties the raw line to the
        // value checked above.
        Assert.StartsWith("{\"time\":\"" + time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + "\"", raw);
    }
}
