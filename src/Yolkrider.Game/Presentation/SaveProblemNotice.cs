using System.Collections;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Tells the player, once per process, that progress cannot be saved because the save file could not be read. The label shows
/// for a few seconds over every screen, then fades; the log says why.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string Text = "Your progress cannot be saved: the save file could not be read.";

    private const float ShowSeconds = 5f;
    private const float FadeSeconds = 1f;

    public UIText? label;

    protected override void OnWake() => label?.gameObject.SetActive(false);

    protected override void OnFrame()
    {
        if (label is null || !SaveLoadManager.TakeNotice()) return;
        StartRoutine(CRShow(label));
    }

    private IEnumerator CRShow(UIText shown)
    {
        shown.text = Text;
        shown.color = shown.color.WithAlpha(1f);
        shown.gameObject.SetActive(true);
        yield return Wait.Seconds(ShowSeconds);
        shown.TweenAlpha(0f, FadeSeconds);
        yield return Wait.Seconds(FadeSeconds);
        shown.gameObject.SetActive(false);
    }
}
