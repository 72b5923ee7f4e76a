using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>
/// The advertising identifier on a desktop: a random id made for this install once the player has consented and kept in the
/// preferences. Until then it reads as all zeros, as a phone reports it when tracking is not allowed. The answer comes a moment
/// after the request, as a device's does.
/// </summary>
public static class LocalAdvertisingId
{
    public const string PREF_KEY = "TIVORA_INSTALL_AD_ID";
    public const string Zeros = "00000000-0000-0000-0000-000000000000";

    /// <summary>Asks for the identifier; the completion gets the id, whether tracking is allowed, and an error text.</summary>
    public static void Request(Action<string, bool, string> completion) =>
        LocalServiceHost.After(0.1f, () =>
        {
            var (id, tracking) = Read();
            completion(id, tracking, "");
        });

    /// <summary>Deletes the install's id (consent was withdrawn): a later consent makes a new one.</summary>
    public static void Forget() => World.Current?.Prefs.DeleteKey(PREF_KEY);

    /// <summary>The identifier now: the install's id when consent is stored, else zeros.</summary>
    public static (string Id, bool TrackingEnabled) Read()
    {
        var prefs = World.Current?.Prefs;
        if (prefs is null || !PrivacyStatusHelper.GetConsentStatus()) return (Zeros, false);
        var id = prefs.GetString(PREF_KEY, "");
        if (!Guid.TryParse(id, out _))
        {
            id = Guid.NewGuid().ToString("D");
            prefs.SetString(PREF_KEY, id);
        }
        return (id, true);
    }
}
