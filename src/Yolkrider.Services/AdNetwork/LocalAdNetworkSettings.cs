using System.Globalization;
using System.Text.Json;
using Yolkrider.Platform.Storage;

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
            return (Read(text) ?? new LocalAdNetworkSettings()).Checked(log);
        }
        catch (JsonException e)
        {
            log.Warning($"Local ad network: settings '{ResourceName}' cannot be read ({e.Message}); using the defaults");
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

    /// <summary>The file the settings are read from, as the log names it.</summary>
    public const string FileName = ResourceName + ".json";

    /// <summary>Longest wait the network takes for a load or its start-up: a minute.</summary>
    public const double MostWaitSeconds = 60;
    /// <summary>Longest rewarded video: two minutes.</summary>
    public const double MostVideoSeconds = 120;
    /// <summary>Longest an interstitial keeps its close control back: half a minute.</summary>
    public const double MostCloseAfterSeconds = 30;
    /// <summary>Longest time between two interstitials: an hour.</summary>
    public const double MostCapSeconds = 3600;
    /// <summary>
    /// The latest a late reward may come: the game waits this long for one after the focus is back, so a later one would be
    /// a reward thrown away.
    /// </summary>
    public const double MostLateRewardDelaySeconds = 0.8;
    /// <summary>Most adapters the start-up reports, and the longest adapter name.</summary>
    public const int MostAdapters = 16;
    public const int MostAdapterName = 64;

    /// <summary>
    /// Every value within its range whatever the file says: rates from 0 to 1, times from 0 to their most, at most
    /// <see cref="MostAdapters"/> adapters with short names and a state of 0 or 1. Each value brought in is one log line naming the
    /// file, the member and the value used.
    /// </summary>
    public LocalAdNetworkSettings Checked(DebugLog? log = null)
    {
        void Report(string member, string value, string used) =>
            log?.Warning($"{LocalAdNetwork.LogPrefix}{FileName} member {member} {value} is out of range; {used} is used");
        double Limit(string member, double v, double most)
        {
            double kept = double.IsNaN(v) ? 0 : Math.Clamp(v, 0, most);
            if (kept != v) Report(member, v.ToString("R", CultureInfo.InvariantCulture), kept.ToString("R", CultureInfo.InvariantCulture));
            return kept;
        }
        return this with
        {
            loadDelaySeconds = Limit(nameof(loadDelaySeconds), loadDelaySeconds, MostWaitSeconds),
            loadJitterSeconds = Limit(nameof(loadJitterSeconds), loadJitterSeconds, MostWaitSeconds),
            initializeSeconds = Limit(nameof(initializeSeconds), initializeSeconds, MostWaitSeconds),
            bannerFillRate = Limit(nameof(bannerFillRate), bannerFillRate, 1),
            interstitialFillRate = Limit(nameof(interstitialFillRate), interstitialFillRate, 1),
            rewardedFillRate = Limit(nameof(rewardedFillRate), rewardedFillRate, 1),
            rewardedSeconds = Limit(nameof(rewardedSeconds), rewardedSeconds, MostVideoSeconds),
            interstitialCloseAfterSeconds = Limit(nameof(interstitialCloseAfterSeconds), interstitialCloseAfterSeconds, MostCloseAfterSeconds),
            interstitialCapSeconds = Limit(nameof(interstitialCapSeconds), interstitialCapSeconds, MostCapSeconds),
            adapters = CheckedAdapters(adapters, Report),
            lateRewardRate = Limit(nameof(lateRewardRate), lateRewardRate, 1),
            lateRewardDelaySeconds = Limit(nameof(lateRewardDelaySeconds), lateRewardDelaySeconds, MostLateRewardDelaySeconds),
            bannerShowFailureRate = Limit(nameof(bannerShowFailureRate), bannerShowFailureRate, 1),
            interstitialShowFailureRate = Limit(nameof(interstitialShowFailureRate), interstitialShowFailureRate, 1),
            rewardedShowFailureRate = Limit(nameof(rewardedShowFailureRate), rewardedShowFailureRate, 1),
        };
    }

    private static Dictionary<string, int> CheckedAdapters(Dictionary<string, int>? given, Action<string, string, string> report)
    {
        var kept = new Dictionary<string, int>();
        if (given is null) return kept;
        foreach (var (name, state) in given)
        {
            if (kept.Count == MostAdapters)
            {
                report(nameof(adapters), $"count {given.Count}", $"the first {MostAdapters}");
                break;
            }
            var shortName = name.Length > MostAdapterName ? name[..MostAdapterName] : name;
            if (shortName.Length != name.Length) report(nameof(adapters), $"name '{LogText.Quote(name)}'", $"'{LogText.Quote(shortName)}'");
            int keptState = Math.Clamp(state, 0, 1);
            if (keptState != state) report(nameof(adapters), $"state {state} of '{LogText.Quote(shortName)}'", keptState.ToString(CultureInfo.InvariantCulture));
            kept[shortName] = keptState;
        }
        return kept;
    }
}
