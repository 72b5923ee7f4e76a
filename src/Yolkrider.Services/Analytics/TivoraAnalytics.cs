using System.Globalization;
using Yolkrider.Platform;
using Yolkrider.Platform.Storage;

namespace TivoraSDK;

/// <summary>
/// The one entry point the game reports analytics through. The static reports (progression, design, ad and cohort events) go to
/// the analytics service; as a surviving component the class also reports the end of each session, tagged with the
/// advertising identifier.
/// </summary>
public sealed class TivoraAnalytics : Component
{
    /// <summary>The marker sent as the identifier when the game runs in the development editor.</summary>
    public const string EditorMarker = "editor";

    private static readonly WorldSlot<TivoraAnalytics> ofWorld = new();
    public static TivoraAnalytics? instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    /// <summary>
    /// Whether this run counts as the development editor, which reports the start of a session. The desktop game is a
    /// player's machine like a phone, so it does not; a host may set this for a development run.
    /// </summary>
    public static bool isEditor { get; set; }

    /// <summary>The advertising identifier sent with session events; "unknown" until it arrives.</summary>
    public string idfa { get; private set; } = "unknown";

    protected override void OnStart()
    {
        world.DontDestroyOnLoad(gameObject);
        if (instance is { isDestroyed: false } other && other != this && other.world == world) { world.Destroy(gameObject); return; }
        instance = this;
        if (isEditor)
        {
            idfa = EditorMarker;
            SendSession("session_start", "time_of_starting");
            return;
        }
        LocalAdvertisingId.Request((id, _, _) => idfa = id);
    }

    /// <summary>Consent was withdrawn: the session events carry the zeros a device reports when tracking is not allowed.</summary>
    public void ForgetIdentifier()
    {
        if (!isEditor) idfa = LocalAdvertisingId.Zeros;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SendSession("session_end", "time_of_ending");
    }

    protected override void OnApplicationQuit()
    {
        SendSession("session_end", "time_of_ending");
        AnalyticsEventLog.Current?.Drain(TimeSpan.FromSeconds(2));
    }

    private void SendSession(string name, string timeKey)
    {
        var seconds = world.WallClock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        LocalEngineAnalytics.CustomEvent(name, "idfa", idfa, timeKey, seconds);
    }

    // ---- reports ----

    /// <summary>"start", "complete" or "fail" in any case; anything else is logged and sends nothing.</summary>
    public static void ProgressionEvent(string typeEvent, string level, string subLevel, int score)
    {
        switch (typeEvent.ToLowerInvariant())
        {
            case "start": OnLevelStart(level, subLevel); break;
            case "complete": OnLevelComplete(level, subLevel, score); break;
            case "fail": OnLevelFail(level, subLevel, score); break;
            default: Log.Warning("typeEvent must set to either start, fail, complete"); return;
        }
        LocalAnalyticsStandIn.Record(new AnalyticsEvent(AnalyticsEventKind.Progression, typeEvent, level, subLevel, score));
    }

    public static void OnLevelStart(string level, string subLevel) => GameAnalyticsHelper.ProgressionEvent("start", level, subLevel, -1);

    public static void OnLevelComplete(string level, string subLevel, int score) =>
        GameAnalyticsHelper.ProgressionEvent("complete", level, subLevel, score);

    public static void OnLevelFail(string level, string subLevel, int score) =>
        GameAnalyticsHelper.ProgressionEvent("fail", level, subLevel, score);

    /// <summary>A named player action with an optional value, such as "Grabbed" with "2x Gems".</summary>
    public static void DesignEvent(string eventId, string eventValue)
    {
        GameAnalyticsHelper.DesignEvent(eventId, eventValue ?? "");
        LocalAnalyticsStandIn.Record(new AnalyticsEvent(AnalyticsEventKind.Design, eventId, eventValue ?? "", "", 0));
    }

    /// <summary>A step of an advertisement's life; the ad SDK is always "GAM" and the placement the text "null".</summary>
    public static void AdEvent(GAAdAction adAction, GAAdType adType) => GameAnalyticsHelper.AdEvent(adAction, adType, "GAM", "null");

    public static void CohortEvent(string cohortName, string userCohortAssigned) =>
        GameAnalyticsHelper.DesignEvent("Cohort:" + cohortName + ":" + userCohortAssigned, "");
}
