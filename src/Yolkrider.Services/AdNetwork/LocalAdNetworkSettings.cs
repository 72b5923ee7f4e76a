using System.Text.Json;
using Yolkrider.Platform;

namespace TivoraSDK.AdNetwork;

/// <summary>
/// How the local ad network behaves: how long a load takes, how often each format fills, how long a rewarded video runs, when an
/// interstitial may be closed and how often one may be ready. Read from the "LocalAdNetwork" resource; tests give their own.
/// </summary>
public sealed record LocalAdNetworkSettings
{
    public const string ResourceName = "LocalAdNetwork";

    /// <summary>Seconds from a load request to its answer, plus up to <see cref="loadJitterSeconds"/> more.</summary>
    public double loadDelaySeconds { get; init; } = 1.5;
    public double loadJitterSeconds { get; init; } = 1.0;

    /// <summary>Seconds the start-up takes before it reports its adapters.</summary>
    public double initializeSeconds { get; init; } = 0.5;

    /// <summary>Share of loads that fill, per format, from 0 (every load fails) to 1.</summary>
    public double bannerFillRate { get; init; } = 0.95;
    public double interstitialFillRate { get; init; } = 0.9;
    public double rewardedFillRate { get; init; } = 0.9;

    /// <summary>Seconds a rewarded video runs before its reward is earned.</summary>
    public double rewardedSeconds { get; init; } = 15;

    /// <summary>Seconds an interstitial shows before its close control appears.</summary>
    public double interstitialCloseAfterSeconds { get; init; } = 5;

    /// <summary>Least seconds between two interstitials: a load asked for sooner is answered only once this has passed.</summary>
    public double interstitialCapSeconds { get; init; } = 90;

    /// <summary>
    /// Share of rewarded videos watched to the end whose reward event arrives only after the game has its focus back (as some
    /// networks deliver it), from 0 to 1.
    /// </summary>
    public double lateRewardRate { get; init; }

    /// <summary>How long after the focus came back such a late reward arrives, in seconds.</summary>
    public double lateRewardDelaySeconds { get; init; } = 0.3;

    /// <summary>Share of shows that fail with the network's failure event, per format, from 0 to 1.</summary>
    public double bannerShowFailureRate { get; init; }
    public double interstitialShowFailureRate { get; init; }
    public double rewardedShowFailureRate { get; init; }

    /// <summary>Every ad is marked "Test ad", as a network marks the ads it serves to a publisher's test devices.</summary>
    public bool testAds { get; init; }

    /// <summary>The adapters the start-up reports, with their state (0 not ready, 1 ready), in order.</summary>
    public Dictionary<string, int> adapters { get; init; } = new() { ["LocalHouseAds"] = 1, ["LocalMediation"] = 0 };

    /// <summary>Seed of the fill decisions, so a headless run repeats.</summary>
    public int seed { get; init; } = 7;

    /// <summary>The settings resource, or the defaults (with a log line) when it is missing or cannot be read.</summary>
    public static LocalAdNetworkSettings Load(ContentLibrary content, DebugLog log)
    {
        var text = content.LoadText(ResourceName);
        if (text is null) return new LocalAdNetworkSettings();
        try
        {
            var read = Read(text) ?? new LocalAdNetworkSettings();
            var kept = read.Checked();
            ReportKept(log, "lateRewardRate", read.lateRewardRate, kept.lateRewardRate);
            ReportKept(log, "lateRewardDelaySeconds", read.lateRewardDelaySeconds, kept.lateRewardDelaySeconds);
            ReportKept(log, "bannerShowFailureRate", read.bannerShowFailureRate, kept.bannerShowFailureRate);
            ReportKept(log, "interstitialShowFailureRate", read.interstitialShowFailureRate, kept.interstitialShowFailureRate);
            ReportKept(log, "rewardedShowFailureRate", read.rewardedShowFailureRate, kept.rewardedShowFailureRate);
            return kept;
        }
        catch (JsonException e)
        {
            log.Write($"Local ad network: settings '{ResourceName}' cannot be read ({e.Message}); using the defaults");
            return new LocalAdNetworkSettings();
        }
    }

    /// <summary>
    /// The resource's members over the defaults, or none for a resource that holds null. Names match in any case, comments and
    /// a trailing comma are forgiven, members the network does not know are passed over.
    /// </summary>
    private static LocalAdNetworkSettings? Read(string text)
    {
        var fields = new JsonFields(JsonFields.Utf8(text), commentsAndTrailingCommas: true);
        if (!fields.StartObject("an object of settings")) return null;
        var s = new LocalAdNetworkSettings();
        while (fields.NextMember() is { } name)
        {
            s = name.ToUpperInvariant() switch
            {
                "LOADDELAYSECONDS" => s with { loadDelaySeconds = fields.Double(name) },
                "LOADJITTERSECONDS" => s with { loadJitterSeconds = fields.Double(name) },
                "INITIALIZESECONDS" => s with { initializeSeconds = fields.Double(name) },
                "BANNERFILLRATE" => s with { bannerFillRate = fields.Double(name) },
                "INTERSTITIALFILLRATE" => s with { interstitialFillRate = fields.Double(name) },
                "REWARDEDFILLRATE" => s with { rewardedFillRate = fields.Double(name) },
                "REWARDEDSECONDS" => s with { rewardedSeconds = fields.Double(name) },
                "INTERSTITIALCLOSEAFTERSECONDS" => s with { interstitialCloseAfterSeconds = fields.Double(name) },
                "INTERSTITIALCAPSECONDS" => s with { interstitialCapSeconds = fields.Double(name) },
                "ADAPTERS" => s with { adapters = fields.Int32s(name)! }, // null becomes empty in Checked
                "SEED" => s with { seed = fields.Int32(name) },
                "LATEREWARDRATE" => s with { lateRewardRate = fields.Double(name) },
                "LATEREWARDDELAYSECONDS" => s with { lateRewardDelaySeconds = fields.Double(name) },
                "BANNERSHOWFAILURERATE" => s with { bannerShowFailureRate = fields.Double(name) },
                "INTERSTITIALSHOWFAILURERATE" => s with { interstitialShowFailureRate = fields.Double(name) },
                "REWARDEDSHOWFAILURERATE" => s with { rewardedShowFailureRate = fields.Double(name) },
                "TESTADS" => s with { testAds = fields.Boolean(name) },
                _ => fields.Skipped(s),
            };
        }
        return s;
    }

    /// <summary>Rates within 0 to 1 and no negative times, whatever the file says.</summary>
    public LocalAdNetworkSettings Checked() => this with
    {
        loadDelaySeconds = NonNegative(loadDelaySeconds),
        loadJitterSeconds = NonNegative(loadJitterSeconds),
        initializeSeconds = NonNegative(initializeSeconds),
        bannerFillRate = Rate(bannerFillRate),
        interstitialFillRate = Rate(interstitialFillRate),
        rewardedFillRate = Rate(rewardedFillRate),
        rewardedSeconds = NonNegative(rewardedSeconds),
        interstitialCloseAfterSeconds = NonNegative(interstitialCloseAfterSeconds),
        interstitialCapSeconds = NonNegative(interstitialCapSeconds),
        adapters = adapters ?? new Dictionary<string, int>(),
        lateRewardRate = Rate(lateRewardRate),
        lateRewardDelaySeconds = Math.Min(MostLateRewardDelaySeconds, NonNegative(lateRewardDelaySeconds)),
        bannerShowFailureRate = Rate(bannerShowFailureRate),
        interstitialShowFailureRate = Rate(interstitialShowFailureRate),
        rewardedShowFailureRate = Rate(rewardedShowFailureRate),
    };

    /// <summary>
    /// The latest a late reward may come: the game waits this long for one after the focus is back, so a later one would be
    /// a reward thrown away.
    /// </summary>
    public const double MostLateRewardDelaySeconds = 0.8;

    /// <summary>One log line for a value of the file that could not be used as it stands.</summary>
    private static void ReportKept(DebugLog log, string name, double read, double kept)
    {
        if (read.Equals(kept)) return;
        log.Write(FormattableString.Invariant($"Local ad network: setting {name} {read} is out of range; {kept} is used"));
    }

    private static double Rate(double v) => double.IsNaN(v) ? 0 : Math.Clamp(v, 0, 1);
    private static double NonNegative(double v) => double.IsNaN(v) || v < 0 ? 0 : v;
}
