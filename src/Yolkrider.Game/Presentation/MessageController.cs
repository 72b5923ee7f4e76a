using System.Collections;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// The praise message shown when a chunk's pickups are all taken, and "FEVER MODE!" when that switches the magnet on. A message
/// pops in, holds, then drifts down while it fades; at most one shows at a time. Sits on the object of the screens.
/// </summary>
public sealed class MessageController : Component
{
    public const string FeverText = "FEVER MODE!";

    /// <summary>Seconds of the pop-in, and of the praise message's hold after it.</summary>
    private const float PopInTime = 0.5f;
    private const float PraiseHold = 1f;
    private const float FadeOutTime = 1f;

    /// <summary>Where every message drifts to while it fades, as an anchored position.</summary>
    private static readonly Vector2 FadeOutPosition = new(0f, -150f);

    /// <summary>An over-bright red that the display clamps to full red.</summary>
    private static readonly Color FeverColor = new(100f, 0f, 0f, 0f);

    public UIText? messageText;
    /// <summary>The praise texts; one is drawn at random for each praise.</summary>
    public List<string> messages = new();
    /// <summary>A message is on screen, or its routine has not released the label yet.</summary>
    public bool isShowing;
    /// <summary>The label's anchored position as the scene placed it; every message starts there.</summary>
    public Vector2 startingPos;

    private Action? release;
    private bool silenced;

    protected override void OnWake()
    {
        if (messageText is null) return;
        messageText.gameObject.SetActive(false);
        startingPos = messageText.rect.anchoredPosition;
    }

    /// <summary>A chunk's last pickup was taken. While a message shows the chunk is not even counted.</summary>
    public void ShowMessage()
    {
        if (isShowing || silenced) return;
        bool fever = PlayerController.Instance?.OnAllPickupTaken() ?? false;
        isShowing = true;
        StartRoutine(fever ? CRShowMagnetModeMessage() : CRShowMessage());
    }

    /// <summary>Hides the label at once; a routine still running is left to finish.</summary>
    public void DisableMessage()
    {
        messageText?.gameObject.SetActive(false);
        isShowing = false;
    }

    /// <summary>
    /// An end screen opened: hides the label and shows nothing more in this scene (the magnet may still pull in the last
    /// pickups of a chunk after the run ended).
    /// </summary>
    public void Silence()
    {
        silenced = true;
        DisableMessage();
    }

    private IEnumerator CRShowMagnetModeMessage()
    {
        var label = messageText;
        if (label is null) { isShowing = false; yield break; }
        label.text = FeverText;
        PopIn(label, FeverColor);
        yield return Wait.Seconds(PlayerController.Instance?.GetMagnetDuration() ?? 0f);

        // Hidden meanwhile (the finish line was crossed): the fever message does not come back to fade.
        if (!label.gameObject.activeInHierarchy) yield break;
        FadeOut(label);
    }

    private IEnumerator CRShowMessage()
    {
        var label = messageText;
        if (label is null) { isShowing = false; yield break; }
        label.text = messages.Count > 0 ? messages[world.Random.Range(0, messages.Count)] : "";
        PopIn(label, label.color.WithAlpha(0f));
        yield return Wait.Seconds(PraiseHold);

        FadeOut(label);
    }

    private void PopIn(UIText label, Color startColor)
    {
        var t = label.transform;
        t.localScale = new Vector3(0f, 0f, t.localScale.Z);
        label.color = startColor;
        label.rect.anchoredPosition = startingPos;
        label.gameObject.SetActive(true);
        t.TweenScaleXY(1f, PopInTime);
        label.TweenAlpha(1f, PopInTime);
    }

    private void FadeOut(UIText label)
    {
        label.TweenAlpha(0f, FadeOutTime);
        label.rect.TweenAnchoredPosition(FadeOutPosition, FadeOutTime, false).OnComplete(release ??= Release);
    }

    private void Release()
    {
        messageText?.gameObject.SetActive(false);
        isShowing = false;
    }
}
