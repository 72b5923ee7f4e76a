namespace Yolkrider.Platform.Tweens;

/// <summary>Easing kinds of the tween layer. <see cref="Default"/> is out-quad.</summary>
public enum Ease
{
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutSine,
    InOutExpo,
    OutBack,
    OutBounce,
}
