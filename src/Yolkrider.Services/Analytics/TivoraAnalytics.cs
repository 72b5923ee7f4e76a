using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>The analytics entry points the game reports to.</summary>
public static class TivoraAnalytics
{
    public static void ProgressionEvent(string typeEvent, string level, string subLevel, int score) { }
    public static void DesignEvent(string eventId, string eventValue) { }
}
