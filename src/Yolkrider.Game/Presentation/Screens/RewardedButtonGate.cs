using TivoraSDK;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Keeps a rewarded-video control disabled (greyed, taking no presses) while no rewarded video is ready, so no player presses a
/// button that could only click. Asks the ad service every frame: a video may finish loading at any moment.
/// </summary>
public sealed class RewardedButtonGate : Component
{
    public UIButton? button;

    protected override void OnWake() => button ??= GetComponent<UIButton>();

    protected override void OnFrame()
    {
        if (button is not null) button.interactable = TivoraAds.instance?.IsRewardVideoAvailable() == true;
    }
}
