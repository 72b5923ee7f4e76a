using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>
/// Local stand-in for the outside analytics service, which the desktop build does not reach. Its scene object must exist for
/// the service to start. It takes the service's calls (platform settings, initialise, progression, design and ad events)
/// and records each one in the analytics record (<see cref="AnalyticsEventLog"/>) under the service name "GameAnalytics";
/// no key ever reaches the record. Nothing leaves the machine.
/// </summary>
public sealed class LocalGameAnalytics : Component
{
    public const string ServiceName = "GameAnalytics";

    private static readonly WorldSlot<Setup> setupOfWorld = new(static _ => new Setup());

    // What the service was told before (and after) its object woke: kept with the world, as the service keeps it for a run.
    private sealed class Setup
    {
        public readonly List<LocalGameAnalyticsPlatform> platforms = new();
        public bool infoLogBuild = true;
        public bool infoLogEditor = true;
        public bool isInitialized;
    }

    private static List<LocalGameAnalyticsPlatform> platforms => setupOfWorld.GetOrCreate().platforms;

    private static readonly WorldSlot<LocalGameAnalytics> ofWorld = new();
    public static LocalGameAnalytics? instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    /// <summary>The service's platform list, in the order entries were added.</summary>
    public static IReadOnlyList<LocalGameAnalyticsPlatform> Platforms => platforms;

    public static bool infoLogBuild
    {
        get => setupOfWorld.Value?.infoLogBuild ?? true;
        set => setupOfWorld.GetOrCreate().infoLogBuild = value;
    }

    public static bool infoLogEditor
    {
        get => setupOfWorld.Value?.infoLogEditor ?? true;
        set => setupOfWorld.GetOrCreate().infoLogEditor = value;
    }

    public static bool isInitialized
    {
        get => setupOfWorld.Value?.isInitialized ?? false;
        private set => setupOfWorld.GetOrCreate().isInitialized = value;
    }

    protected override void OnWake()
    {
        if (instance is { isDestroyed: false } other && other != this && other.world == world) { world.Destroy(this); return; }
        instance = this;
        world.DontDestroyOnLoad(gameObject);
        _ = AnalyticsEventLog.Current; // open the record here, so reports from the ad SDK's threads find it
    }

    /// <summary>The service object of the running world, or none.</summary>
    public static LocalGameAnalytics? Find() =>
        instance is { isDestroyed: false } i && i.world == World.Current ? i : World.Current?.FindComponent<LocalGameAnalytics>();

    public static int IndexOf(GAPlatform platform) => platforms.FindIndex(p => p.platform == platform);

    public static void AddPlatform(GAPlatform platform) => platforms.Add(new LocalGameAnalyticsPlatform(platform));

    public static void RemovePlatformAt(int index) => platforms.RemoveAt(index);

    public static void Initialize()
    {
        isInitialized = true;
        var names = string.Join(",", platforms.Select(p => p.platform.ToString()));
        var builds = string.Join(",", platforms.Select(p => p.build));
        AnalyticsEventLog.Record(new AnalyticsEntry(AnalyticsEventLog.Now(), ServiceName, "initialize", "platforms", names,
            "builds", builds));
    }

    public static void NewProgressionEvent(GAProgressionStatus status, string progression01, string progression02) =>
        AnalyticsEventLog.Record(new AnalyticsEntry(AnalyticsEventLog.Now(), ServiceName, "progression", "status", StatusName(status),
            "progression01", progression01, "progression02", progression02));

    public static void NewProgressionEvent(GAProgressionStatus status, string progression01, string progression02, int score) =>
        AnalyticsEventLog.Record(new AnalyticsEntry(AnalyticsEventLog.Now(), ServiceName, "progression", "status", StatusName(status),
            "progression01", progression01, "progression02", progression02, NumberName: "score", Number: score));

    public static void NewDesignEvent(string eventName) =>
        AnalyticsEventLog.Record(new AnalyticsEntry(AnalyticsEventLog.Now(), ServiceName, "design", "eventId", eventName));

    public static void NewDesignEvent(string eventName, float eventValue) =>
        AnalyticsEventLog.Record(new AnalyticsEntry(AnalyticsEventLog.Now(), ServiceName, "design", "eventId", eventName,
            NumberName: "value", Number: eventValue));

    public static void NewAdEvent(GAAdAction adAction, GAAdType adType, string adSdkName, string adPlacement) =>
        AnalyticsEventLog.Record(new AnalyticsEntry(AnalyticsEventLog.Now(), ServiceName, "ad", "action", ActionName(adAction),
            "type", TypeName(adType), "sdk", adSdkName, "placement", adPlacement));

    // Enum names without the reflection that ToString costs on every report.
    private static string StatusName(GAProgressionStatus s) => s switch
    {
        GAProgressionStatus.Start => "Start",
        GAProgressionStatus.Complete => "Complete",
        GAProgressionStatus.Fail => "Fail",
        _ => "Undefined",
    };

    private static string ActionName(GAAdAction a) => a switch
    {
        GAAdAction.Clicked => "Clicked",
        GAAdAction.Show => "Show",
        GAAdAction.FailedShow => "FailedShow",
        GAAdAction.RewardReceived => "RewardReceived",
        GAAdAction.Request => "Request",
        GAAdAction.Loaded => "Loaded",
        _ => "Undefined",
    };

    private static string TypeName(GAAdType t) => t switch
    {
        GAAdType.Video => "Video",
        GAAdType.RewardedVideo => "RewardedVideo",
        GAAdType.Playable => "Playable",
        GAAdType.Interstitial => "Interstitial",
        GAAdType.OfferWall => "OfferWall",
        GAAdType.Banner => "Banner",
        _ => "Undefined",
    };
}
