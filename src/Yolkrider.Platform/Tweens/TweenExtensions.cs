using System.Numerics;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Platform.Tweens;

/// <summary>The tween kinds the game uses, as calls on what they animate. Start values are taken when the tween is made.</summary>
public static class TweenExtensions
{
    public static Tween TweenScale(this Transform t, Vector3 to, float duration)
    {
        var from = t.localScale;
        return t.gameObject.world.Tweens.Create(t.gameObject, duration, k => t.localScale = Vector3.Lerp(from, to, k));
    }

    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    /// <summary>A scale from <paramref name="from"/> to <paramref name="to"/>, made idle: it starts when played.</summary>
    public static Tween IdleScale(this Transform t, Vector3 from, Vector3 to, float duration) =>
        t.gameObject.world.Tweens.CreateIdle(t.gameObject, duration, k => t.localScale = Vector3.Lerp(from, to, k));

    /// <summary>Scales x and y only, leaving z.</summary>
    public static Tween TweenScaleXY(this Transform t, float to, float duration)
    {
        var from = t.localScale;
        var target = new Vector3(to, to, from.Z);
        return t.gameObject.world.Tweens.Create(t.gameObject, duration, k => t.localScale = Vector3.Lerp(from, target, k));
    }

    /// <summary>Moves the world position in a straight line.</summary>
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration)
    {
        var from = t.position;
        return t.gameObject.world.Tweens.Create(t.gameObject, duration, k => t.position = Vector3.Lerp(from, to, k));
    }

    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration)
    {
        var from = t.localPosition;
        return t.gameObject.world.Tweens.Create(t.gameObject, duration, k => t.localPosition = Vector3.Lerp(from, to, k));
    }

    /// <summary>Turns to local Euler angles (degrees) by the shortest way.</summary>
    public static Tween TweenLocalRotation(this Transform t, Vector3 eulerDegrees, float duration)
    {
        var from = t.localRotation;
        var to = MathUtil.Euler(eulerDegrees);
        return t.gameObject.world.Tweens.Create(t.gameObject, duration, k => t.localRotation = Quaternion.Slerp(from, to, k));
    }

    /// <summary>
    /// Punches the scale by <paramref name="punch"/> and springs back to the start scale: <paramref name="vibrato"/> swings,
    /// each smaller by <paramref name="elasticity"/>.
    /// </summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        t.gameObject.world.Tweens.Create(t.gameObject, duration, PunchScale(t, t.localScale, punch, vibrato, elasticity)).SetEase(Ease.Linear);

    /// <summary>
    /// The same punch around <paramref name="from"/>, made idle: it starts when played (<see cref="TweenRunner.Replay"/>), so a
    /// bounce that repeats can be made with the scene.
    /// </summary>
    public static Tween IdlePunchScale(this Transform t, Vector3 from, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        t.gameObject.world.Tweens.CreateIdle(t.gameObject, duration, PunchScale(t, from, punch, vibrato, elasticity)).SetEase(Ease.Linear);

    private static Action<float> PunchScale(Transform t, Vector3 from, Vector3 punch, int vibrato, float elasticity) => k =>
    {
        float decay = 1f - k;
        float swing = MathF.Sin(k * MathF.PI * Math.Max(1, vibrato)) * MathF.Pow(decay, 1f + MathUtil.Clamp01(elasticity));
        t.localScale = k >= 1f ? from : from + punch * swing;
    };

    public static Tween TweenAnchoredPosition(this UIRect r, Vector2 to, float duration, bool snapping = false)
    {
        var from = r.anchoredPosition;
        return r.world.Tweens.Create(r.gameObject, duration, k =>
        {
            var p = Vector2.Lerp(from, to, k);
            r.anchoredPosition = snapping ? new Vector2(MathF.Round(p.X), MathF.Round(p.Y)) : p;
        });
    }

    /// <summary>Moves an interface element's pivot in screen pixels (the space of projected world points).</summary>
    public static Tween TweenScreenPosition(this UIRect r, Vector2 to, float duration)
    {
        var from = r.screenPosition;
        return r.world.Tweens.Create(r.gameObject, duration, k => r.screenPosition = Vector2.Lerp(from, to, k));
    }

    public static Tween TweenSize(this UIRect r, Vector2 to, float duration)
    {
        var from = r.sizeDelta;
        return r.world.Tweens.Create(r.gameObject, duration, k => r.sizeDelta = Vector2.Lerp(from, to, k));
    }

    public static Tween TweenAlpha(this UIGraphic g, float to, float duration)
    {
        float from = g.color.a;
        return g.world.Tweens.Create(g.gameObject, duration, k =>
        {
            var c = g.color;
            c.a = MathUtil.LerpUnclamped(from, to, k);
            g.color = c;
        });
    }

    public static Tween TweenFill(this UIImage image, float to, float duration)
    {
        float from = image.fillAmount;
        return image.world.Tweens.Create(image.gameObject, duration, k => image.fillAmount = MathUtil.LerpUnclamped(from, to, k));
    }
}
