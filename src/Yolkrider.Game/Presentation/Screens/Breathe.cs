using Yolkrider.Platform;
using Yolkrider.Platform.Tweens;

namespace Yolkrider.Game.Presentation;

/// <summary>Breathes the element's scale gently up and down for as long as it lives, to draw the eye.</summary>
public sealed class Breathe : Component
{
    public float amount = 1.07f;
    /// <summary>Seconds of one breath in (and again out).</summary>
    public float period = 0.7f;

    protected override void OnStart() =>
        transform.TweenScale(amount, period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}
