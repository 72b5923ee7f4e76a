using System.Text.Json;
using Yolkrider.Platform.Storage;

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

    /// <summary>Longest text member kept: an id or a key is a few dozen characters, and every one is logged or sent with requests.</summary>
    public const int MostTextLength = 256;

    /// <summary>The text members cut to <see cref="MostTextLength"/> when read, with their length in the file (the value is never logged: some are keys).</summary>
    private List<(string member, int length)> shortened = new();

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
            var settings = Parse(text);
            foreach (var (member, length) in settings.shortened)
                log.Warning($"Resource '{ResourceName}' member {member} is {length} characters long; its first {MostTextLength} are used.");
            return settings;
        }
        catch (JsonException e)
        {
            // Only where the fault is: the exception's own message may quote the offending text.
            var where = e.LineNumber is { } line ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "";
            var path = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" (member {e.Path})";
            log.Warning($"Resource '{ResourceName}' is malformed{where}{path}; the services do not start.");
            return null;
        }
    }

    /// <summary>Reads a record from JSON text (tests and tools); throws <see cref="JsonException"/> when it is malformed.</summary>
    public static TivoraSettings Parse(string json)
    {
        var settings = Read(json) ?? throw new JsonException("the text holds null");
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

    /// <summary>
    /// The record the text describes, or none for null. The resource is edited by hand: comments and a trailing comma are
    /// forgiven, a misspelt member (names match exactly) or a value of the wrong kind is not.
    /// </summary>
    private static TivoraSettings? Read(string text)
    {
        var fields = new JsonFields(JsonFields.Utf8(text), commentsAndTrailingCommas: true);
        if (!fields.StartObject("a settings record")) return null;
        bool gameAnalytics = false, tenjinOn = false, facebookOn = false, googleAnalytics = false, adMob = false, gdpr = false;
        string? gaAndroidGame = "", gaAndroidSecret = "", gaIosGame = "", gaIosSecret = "", tenjin = "", facebook = "";
        string? app = "", banner = "", interstitial = "", rewarded = "";
        while (fields.NextMember() is { } name)
        {
            switch (name)
            {
                case nameof(useGameAnalytics): gameAnalytics = fields.Boolean(name); break;
                case nameof(useTenjin): tenjinOn = fields.Boolean(name); break;
                case nameof(useFacebook): facebookOn = fields.Boolean(name); break;
                case nameof(useGoogleAnalytics): googleAnalytics = fields.Boolean(name); break;
                case nameof(useAdMob): adMob = fields.Boolean(name); break;
                case nameof(useGDPR): gdpr = fields.Boolean(name); break;
                case nameof(GA_AndroidGameKey): gaAndroidGame = fields.String(name); break;
                case nameof(GA_AndroidSecretKey): gaAndroidSecret = fields.String(name); break;
                case nameof(GA_IOSGameKey): gaIosGame = fields.String(name); break;
                case nameof(GA_IOSSecretKey): gaIosSecret = fields.String(name); break;
                case nameof(tenjinAPIKey): tenjin = fields.String(name); break;
                case nameof(facebookGameID): facebook = fields.String(name); break;
                case nameof(appID): app = fields.String(name); break;
                case nameof(bannerID): banner = fields.String(name); break;
                case nameof(interstitialID): interstitial = fields.String(name); break;
                case nameof(rewardedVideoID): rewarded = fields.String(name); break;
                default: throw fields.UnknownMember(name);
            }
        }
        // A null text member is kept as null here, for Validate to refuse.
        var cut = new List<(string, int)>();
        string? Short(string? v, string name)
        {
            if (v is null || v.Length <= MostTextLength) return v;
            cut.Add((name, v.Length));
            return v[..MostTextLength];
        }
        gaAndroidGame = Short(gaAndroidGame, nameof(GA_AndroidGameKey));
        gaAndroidSecret = Short(gaAndroidSecret, nameof(GA_AndroidSecretKey));
        gaIosGame = Short(gaIosGame, nameof(GA_IOSGameKey));
        gaIosSecret = Short(gaIosSecret, nameof(GA_IOSSecretKey));
        tenjin = Short(tenjin, nameof(tenjinAPIKey));
        facebook = Short(facebook, nameof(facebookGameID));
        app = Short(app, nameof(appID));
        banner = Short(banner, nameof(bannerID));
        interstitial = Short(interstitial, nameof(interstitialID));
        rewarded = Short(rewarded, nameof(rewardedVideoID));
        return new TivoraSettings
        {
            shortened = cut,
            useGameAnalytics = gameAnalytics, useTenjin = tenjinOn, useFacebook = facebookOn,
            useGoogleAnalytics = googleAnalytics, useAdMob = adMob, useGDPR = gdpr,
            GA_AndroidGameKey = gaAndroidGame!, GA_AndroidSecretKey = gaAndroidSecret!, GA_IOSGameKey = gaIosGame!,
            GA_IOSSecretKey = gaIosSecret!, tenjinAPIKey = tenjin!, facebookGameID = facebook!,
            appID = app!, bannerID = banner!, interstitialID = interstitial!, rewardedVideoID = rewarded!,
        };
    }

    public override string ToString() =>
        $"TivoraSettings(useGameAnalytics={useGameAnalytics}, useTenjin={useTenjin}, useFacebook={useFacebook}, " +
        $"useGoogleAnalytics={useGoogleAnalytics}, androidKeys={(Set(GA_AndroidGameKey) && Set(GA_AndroidSecretKey) ? "set" : "not set")}, " +
        $"iosKeys={(Set(GA_IOSGameKey) && Set(GA_IOSSecretKey) ? "set" : "not set")}, tenjinAPIKey={(Set(tenjinAPIKey) ? "set" : "not set")}, " +
        $"facebookGameID={LogText.Quote(facebookGameID)}, useAdMob={useAdMob}, useGDPR={useGDPR}, appID={LogText.Quote(appID)}, " +
        $"bannerID={LogText.Quote(bannerID)}, interstitialID={LogText.Quote(interstitialID)}, rewardedVideoID={LogText.Quote(rewardedVideoID)})";

    private static bool Set(string s) => s.Length > 0;
}
