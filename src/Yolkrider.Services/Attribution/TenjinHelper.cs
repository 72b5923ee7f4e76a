using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>
/// Connects the game to the install-attribution service: at start, again whenever the game resumes from a pause, and asks once
/// for the deferred deep link, which says whether this is the player's first session.
/// </summary>
public sealed class TenjinHelper : Component
{
    private static readonly WorldSlot<Attribution> ofWorld = new(static _ => new Attribution());

    private sealed class Attribution
    {
        public bool firstSession;
        public TivoraSettings? localSettings;
        public string? attributionLabel;
    }

    /// <summary>Set from the deferred deep link: true when it said this is the first session of the install.</summary>
    public static bool firstSession
    {
        get => ofWorld.Value?.firstSession ?? false;
        private set => ofWorld.GetOrCreate().firstSession = value;
    }

    /// <summary>The settings given at start, kept for the reconnects; none when attribution is off.</summary>
    public static TivoraSettings? localSettings
    {
        get => ofWorld.Value?.localSettings;
        private set => ofWorld.GetOrCreate().localSettings = value;
    }

    /// <summary>The network and campaign of a first session, as "network;campaign"; nothing reads it but the log.</summary>
    public static string? attributionLabel
    {
        get => ofWorld.Value?.attributionLabel;
        private set => ofWorld.GetOrCreate().attributionLabel = value;
    }

    public static void Initialize(TivoraSettings settings)
    {
        if (!settings.useTenjin) return;
        localSettings = settings;
        var service = LocalAttribution.getInstance(settings.tenjinAPIKey);
        service.Connect();
        service.GetDeeplink(DeferredDeeplinkCallback);
    }

    public static void DeferredDeeplinkCallback(Dictionary<string, string> data)
    {
        if (!data.TryGetValue("is_first_session", out var first)) return;
        firstSession = first == "true";
        if (!firstSession) return;
        var network = data.TryGetValue("ad_network", out var n) ? n : "organic";
        var campaign = data.TryGetValue("campaign_id", out var c) ? c : "unknown";
        attributionLabel = network + ";" + campaign;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || localSettings is null) return;
        LocalAttribution.getInstance(localSettings.tenjinAPIKey).Connect();
    }
}
