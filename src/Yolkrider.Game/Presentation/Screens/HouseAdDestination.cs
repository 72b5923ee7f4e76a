using TivoraSDK.AdNetwork;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Progression;
using Yolkrider.Game.Runner;
using Yolkrider.Platform.Tweens;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Where a pressed house ad sends the player: the bird shop, or the upgrade card it shows, which bounces and (when the gems fall
/// short) says how many are missing. Only on the menu: a press during a run, or with the shop already open, goes nowhere.
/// </summary>
public static class HouseAdDestination
{
    /// <summary>Opens <paramref name="target"/>; false when the menu is not up (a run, an end screen, a level loading).</summary>
    public static bool Open(string target)
    {
        if (MainManager.Instance is not { isStarted: false, isFailed: false, isPreFinished: false } flow) return false;
        if (flow.uIManager?.mainMenuScreen is not { activeInHierarchy: true }) return false;
        if (flow.shop?.shopGO is { activeInHierarchy: true }) return true;
        switch (target)
        {
            case HouseAdTargets.Shop:
                flow.shop?.OpenShop();
                break;
            case HouseAdTargets.Magnet:
                Point(flow.world.FindComponent<MagnetMode>()?.cue);
                break;
            case HouseAdTargets.Eggs:
                Point(Bonuses.Instance?.cue);
                break;
        }
        return true;
    }

    private static void Point(AffordabilityCue? card)
    {
        if (card is null) return;
        card.transform.TweenPunchScale(new Vector3(0.12f, 0.12f, 0f), 0.6f, 6, 0.5f);
        if (!card.Affordable) card.Refuse();
    }
}
