using System.Numerics;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Tweens;
using Yolkrider.Platform.UI;

namespace TivoraSDK;

/// <summary>
/// The sliding look of a consent switch: the handle slides to the mirrored side and both parts take their active colours when
/// the switch is on. A switch wakes in the stored consent state.
/// </summary>
public sealed class SwitchToggle : Component
{
    /// <summary>Seconds the handle takes to slide across.</summary>
    public const float SlideSeconds = 0.15f;

    public UIRect? handleRect;
    public Color backgroundActiveColor = Color.FromHex("#4CD66B");
    public Color handleActiveColor = Color.White;

    public UIImage? backgroundImage { get; private set; }
    public UIImage? handleImage { get; private set; }
    public Color backgroundDefaultColor { get; private set; }
    public Color handleDefaultColor { get; private set; }
    public UIToggle? toggle { get; private set; }
    /// <summary>The handle's place when off (its place at wake).</summary>
    public Vector2 handlePosition { get; private set; }

    private readonly Action<bool> onSwitch;
    private Tween? slide;
    private bool snap;

    public SwitchToggle() => onSwitch = OnSwitch;

    protected override void OnWake()
    {
        toggle = GetComponent<UIToggle>();
        if (handleRect is null || toggle is null) return;
        handlePosition = handleRect.anchoredPosition;
        backgroundImage = handleRect.transform.parent?.gameObject.GetComponent<UIImage>();
        handleImage = handleRect.gameObject.GetComponent<UIImage>();
        backgroundDefaultColor = backgroundImage?.color ?? Color.White;
        handleDefaultColor = handleImage?.color ?? Color.White;
        toggle.isOn = PrivacyStatusHelper.GetConsentStatus();
        toggle.AddListener(onSwitch);
        snap = true;
        if (toggle.isOn) OnSwitch(true);
        snap = false;
    }

    public void OnSwitch(bool on)
    {
        if (handleRect is null) return;
        var target = on ? -handlePosition : handlePosition;
        slide?.Kill();
        slide = null;
        if (snap || !isActiveAndEnabled) handleRect.anchoredPosition = target;
        else slide = handleRect.TweenAnchoredPosition(target, SlideSeconds).SetEase(Ease.OutQuad);
        if (backgroundImage is not null) backgroundImage.color = on ? backgroundActiveColor : backgroundDefaultColor;
        if (handleImage is not null) handleImage.color = on ? handleActiveColor : handleDefaultColor;
    }

    protected override void OnDestroyed() => toggle?.RemoveListener(onSwitch);
}
