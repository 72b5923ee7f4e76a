using System.Collections;
using Yolkrider.Game.Runner;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Routines;
using Yolkrider.Platform.Tweens;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// One message's life on the label: it pops in, holds (the praise a second, "FEVER MODE!" as long as the magnet), then drifts
/// down while it fades and releases the label. The message controller runs it as a routine and plays it again for the next
/// message, with the same four tweens, once the last one is over; the steps and their timing are those of a new routine.
/// </summary>
internal sealed class MessageShowing : IEnumerator
{
    /// <summary>Seconds of the pop-in, and of the praise message's hold after it.</summary>
    private const float PopInTime = 0.5f;
    private const float PraiseHold = 1f;
    private const float FadeOutTime = 1f;

    /// <summary>Where every message drifts to while it fades, as an anchored position.</summary>
    private static readonly Vector2 FadeOutPosition = new(0f, -150f);

    /// <summary>An over-bright red that the display clamps to full red.</summary>
    private static readonly Color FeverColor = new(100f, 0f, 0f, 0f);

    private readonly MessageController owner;
    private readonly Action<float> applyPopScale, applyPopAlpha, applyFadeAlpha, applyFadePosition;
    private Tween? popScale, popAlpha, fadeAlpha, fadePosition;
    private UIText? label;
    private bool fever;
    private int step;
    // What each tween starts from, taken when it starts.
    private float popDepth, popFromAlpha, fadeFromAlpha;
    private Vector2 fadeFrom;

    public MessageShowing(MessageController owner)
    {
        this.owner = owner;
        applyPopScale = k => label!.transform.localScale = Vector3.Lerp(new Vector3(0f, 0f, popDepth), new Vector3(1f, 1f, popDepth), k);
        applyPopAlpha = k => SetAlpha(MathUtil.LerpUnclamped(popFromAlpha, 1f, k));
        applyFadeAlpha = k => SetAlpha(MathUtil.LerpUnclamped(fadeFromAlpha, 0f, k));
        applyFadePosition = k => label!.rect.anchoredPosition = Vector2.Lerp(fadeFrom, FadeOutPosition, k);
    }

    /// <summary>The routine that runs it (kept to run the next message on).</summary>
    public Routine? routine;

    /// <summary>Neither its routine nor any of its tweens is still running.</summary>
    public bool isFree =>
        (routine is null || routine.isDone) && IsOver(popScale) && IsOver(popAlpha) && IsOver(fadeAlpha) && IsOver(fadePosition);

    private static bool IsOver(Tween? t) => t is null || !t.isActive;

    public void Arm(bool isFever)
    {
        fever = isFever;
        step = 0;
        Current = null;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 2;
                label = owner.messageText;
                if (label is null) { owner.isShowing = false; return false; }
                if (fever)
                {
                    label.text = owner.feverText;
                    PopIn(label, FeverColor);
                    Current = Wait.Seconds(PlayerController.Instance?.GetMagnetDuration() ?? 0f);
                }
                else
                {
                    var messages = owner.messages;
                    label.text = messages.Count > 0 ? messages[owner.world.Random.Range(0, messages.Count)] : "";
                    PopIn(label, label.color.WithAlpha(0f));
                    Current = Wait.Seconds(PraiseHold);
                }
                step = 1;
                return true;
            case 1:
                step = 2;
                Current = null;
                // Hidden meanwhile (the finish line was crossed): the fever message does not come back to fade.
                if (fever && !label!.gameObject.activeInHierarchy) return false;
                FadeOut(label!);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Arm(fever);

    private void PopIn(UIText text, Color startColor)
    {
        var t = text.transform;
        t.localScale = new Vector3(0f, 0f, t.localScale.Z);
        text.color = startColor;
        text.rect.anchoredPosition = owner.startingPos;
        text.gameObject.SetActive(true);
        popDepth = t.localScale.Z;
        Play(ref popScale, text.gameObject, PopInTime, applyPopScale);
        popFromAlpha = text.color.a;
        Play(ref popAlpha, text.gameObject, PopInTime, applyPopAlpha);
    }

    private void FadeOut(UIText text)
    {
        fadeFromAlpha = text.color.a;
        Play(ref fadeAlpha, text.gameObject, FadeOutTime, applyFadeAlpha);
        fadeFrom = text.rect.anchoredPosition;
        bool made = fadePosition is null || fadePosition.target != text.gameObject;
        Play(ref fadePosition, text.gameObject, FadeOutTime, applyFadePosition);
        if (made) fadePosition!.OnComplete(owner.ReleaseCallback);
    }

    /// <summary>Makes the routine handle and the tweens for the label ahead, so the first message makes nothing either.</summary>
    public void Prepare(UIText text)
    {
        routine ??= owner.NewRoutineHandle();
        var tweens = owner.world.Tweens;
        popScale ??= tweens.CreateIdle(text.gameObject, PopInTime, applyPopScale);
        popAlpha ??= tweens.CreateIdle(text.gameObject, PopInTime, applyPopAlpha);
        fadeAlpha ??= tweens.CreateIdle(text.gameObject, FadeOutTime, applyFadeAlpha);
        fadePosition ??= tweens.CreateIdle(text.gameObject, FadeOutTime, applyFadePosition).OnComplete(owner.ReleaseCallback);
    }

    /// <summary>Plays the kept tween again from its start, or makes it (the first time, or for another label).</summary>
    private void Play(ref Tween? kept, GameObject target, float duration, Action<float> apply)
    {
        if (kept is not null && kept.target == target && !kept.isActive) owner.world.Tweens.Replay(kept);
        else kept = owner.world.Tweens.Create(target, duration, apply);
    }

    private void SetAlpha(float a)
    {
        var c = label!.color;
        c.a = a;
        label.color = c;
    }
}
