using System.Text.Json;
using System.Text.Json.Serialization;
using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>
/// The service layer's switches, keys and ad unit ids for this build, read from the "TivoraSettings" resource.
/// The analytics game and secret keys and the attribution key are credentials: they are never logged, shown or written
/// anywhere, so this record prints none of them and says only whether each is set.
/// </summary>
public sealed class TivoraSettings
{
    /// <summary>The resource the record is read from (content/TivoraSettings.json).</summary>
    public const string ResourceName = "TivoraSettings";

    // Analytics
    /// <summary>Kept with the record; the analytics service always starts.</summary>
    public bool useGameAnalytics { get; init; }
    public bool useTenjin { get; init; }
    public bool useFacebook { get; init; }
    public bool useGoogleAnalytics { get; init; }

    // GameAnalytics
    public string GA_AndroidGameKey { get; init; } = "";
    public string GA_AndroidSecretKey { get; init; } = "";
    public string GA_IOSGameKey { get; init; } = "";
    public string GA_IOSSecretKey { get; init; } = "";

    // Tenjin
    public string tenjinAPIKey { get; init; } = "";

    // Facebook
    public string facebookGameID { get; init; } = "";

    // Monetization
    public bool useAdMob { get; init; }
    /// <summary>The consent panel is in use; when off, advertising starts without asking.</summary>
    public bool useGDPR { get; init; }

    // AdMob
    /// <summary>Kept with the record; nothing reads it.</summary>
    public string appID { get; init; } = "";
    public string bannerID { get; init; } = "";
    public string interstitialID { get; init; } = "";
    public string rewardedVideoID { get; init; } = "";

    /// <summary>
    /// Reads the record from the content folder. A missing or malformed resource gives none and one log line naming it; the
    /// line never quotes the resource's text, which holds the keys.
    /// </summary>
    public static TivoraSettings? Load(ContentLibrary content, DebugLog log)
    {
        var text = content.LoadText(ResourceName); // logs the missing resource itself
        if (text is null) return null;
        try
        {
            var settings = JsonSerializer.Deserialize<TivoraSettings>(text, JsonOptions);
            if (settings is null) throw new JsonException("the resource holds null");
            settings.Validate();
            return settings;
        }
        catch (JsonException e)
        {
            // Only where the fault is: the exception's own message may quote the offending text.
            var where = e.LineNumber is { } line ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "";
            var path = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" (member {e.Path})";
            log.Write($"Resource '{ResourceName}' is malformed{where}{path}; the services do not start.");
            return null;
        }
    }

    /// <summary>Reads a record from JSON text (tests and tools); throws <see cref="JsonException"/> when it is malformed.</summary>
    public static TivoraSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<TivoraSettings>(json, JsonOptions) ?? throw new JsonException("the text holds null");
        settings.Validate();
        return settings;
    }

    // A null string member ("bannerID": null) would reach the services as none; the record promises empty strings.
    private void Validate()
    {
        if (GA_AndroidGameKey is null || GA_AndroidSecretKey is null || GA_IOSGameKey is null || GA_IOSSecretKey is null
            || tenjinAPIKey is null || facebookGameID is null || appID is null || bannerID is null || interstitialID is null
            || rewardedVideoID is null)
            throw new JsonException("a text member is null");
    }

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        // The resource is edited by hand: comments and a trailing comma are forgiven, a misspelt member is not.
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public override string ToString() =>
        $"TivoraSettings(useGameAnalytics={useGameAnalytics}, useTenjin={useTenjin}, useFacebook={useFacebook}, " +
        $"useGoogleAnalytics={useGoogleAnalytics}, androidKeys={(Set(GA_AndroidGameKey) && Set(GA_AndroidSecretKey) ? "set" : "not set")}, " +
        $"iosKeys={(Set(GA_IOSGameKey) && Set(GA_IOSSecretKey) ? "set" : "not set")}, tenjinAPIKey={(Set(tenjinAPIKey) ? "set" : "not set")}, " +
        $"facebookGameID={facebookGameID}, useAdMob={useAdMob}, useGDPR={useGDPR}, appID={appID}, bannerID={bannerID}, " +
        $"interstitialID={interstitialID}, rewardedVideoID={rewardedVideoID})";

    private static bool Set(string s) => s.Length > 0;
}
