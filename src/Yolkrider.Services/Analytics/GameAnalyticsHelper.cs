using System.Globalization;
using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>Starts the analytics service from the build's keys and turns the game's reports into the service's events.</summary>
public static class GameAnalyticsHelper
{
    /// <summary>
    /// Sets up the platform list and starts the service. Throws when the service object is missing from the scene, which
    /// ends the start sequence there.
    /// </summary>
    public static void Initialize(TivoraSettings settings)
    {
        bool keysComplete = (settings.GA_AndroidGameKey.Length > 0 && settings.GA_AndroidSecretKey.Length > 0)
            || (settings.GA_IOSGameKey.Length > 0 && settings.GA_IOSSecretKey.Length > 0);
        if (LocalGameAnalytics.Find() is null)
            throw new InvalidOperationException("The GameAnalytics service object is missing from the scene.");

        AddOrUpdatePlatform(GAPlatform.iOS, settings.GA_IOSGameKey, settings.GA_IOSSecretKey);
        if (keysComplete) AddOrUpdatePlatform(GAPlatform.Android, settings.GA_AndroidGameKey, settings.GA_AndroidSecretKey);
        else RemovePlatform(GAPlatform.Android);

        LocalGameAnalytics.infoLogBuild = false;
        LocalGameAnalytics.infoLogEditor = false;
        LocalGameAnalytics.Initialize();
    }

    public static void AddOrUpdatePlatform(GAPlatform platform, string gameKey, string secretKey)
    {
        if (LocalGameAnalytics.IndexOf(platform) < 0) LocalGameAnalytics.AddPlatform(platform);
        var entry = LocalGameAnalytics.Platforms[LocalGameAnalytics.IndexOf(platform)];
        entry.gameKey = gameKey;
        entry.secretKey = secretKey;
        entry.build = World.Current?.Application.version ?? "";
    }

    public static void RemovePlatform(GAPlatform platform)
    {
        int index = LocalGameAnalytics.IndexOf(platform);
        if (index >= 0) LocalGameAnalytics.RemovePlatformAt(index);
    }

    /// <summary>"complete" and "fail" (any case) give those statuses, anything else a start; a score of −1 sends none.</summary>
    public static void ProgressionEvent(string statusString, string level, string subLevel, int score)
    {
        var lower = statusString.ToLowerInvariant();
        var status = lower == "complete" ? GAProgressionStatus.Complete
            : lower == "fail" ? GAProgressionStatus.Fail
            : GAProgressionStatus.Start;
        if (score == -1) LocalGameAnalytics.NewProgressionEvent(status, level, subLevel);
        else LocalGameAnalytics.NewProgressionEvent(status, level, subLevel, score);
    }

    /// <summary>
    /// A value that reads whole as a number is sent as the event's number; any other value is joined to the id with ":".
    /// Numbers are read with the invariant culture: the player's locale must not turn "2,5" into 25.
    /// </summary>
    public static void DesignEvent(string eventId, string eventValue)
    {
        if (string.IsNullOrEmpty(eventValue)) { LocalGameAnalytics.NewDesignEvent(eventId); return; }
        if (float.TryParse(eventValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number))
            LocalGameAnalytics.NewDesignEvent(eventId, number);
        else
            LocalGameAnalytics.NewDesignEvent(eventId + ":" + eventValue);
    }

    public static void AdEvent(GAAdAction adAction, GAAdType adType, string adSdkName, string adPlacement) =>
        LocalGameAnalytics.NewAdEvent(adAction, adType, adSdkName, adPlacement);
}
