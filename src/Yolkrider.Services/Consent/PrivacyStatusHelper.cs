using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>The stored consent flag: the integer preference "GDPR_STATUS", 1 when the player consented.</summary>
public static class PrivacyStatusHelper
{
    public const string GDPR_STATUS_KEY = "GDPR_STATUS";

    /// <summary>True exactly when the flag is stored as 1; a missing key or any other value is no consent.</summary>
    public static bool GetConsentStatus()
    {
        var prefs = World.Current?.Prefs;
        if (prefs is null || !prefs.HasKey(GDPR_STATUS_KEY)) return false;
        return prefs.GetInt(GDPR_STATUS_KEY, 0) == 1;
    }

    /// <summary>Stores 1 or 0; the preference store writes it out when the game loses focus or quits.</summary>
    public static void UpdateConsentStatus(bool value) => World.Current?.Prefs.SetInt(GDPR_STATUS_KEY, value ? 1 : 0);
}
