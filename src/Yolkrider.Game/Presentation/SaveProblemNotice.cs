using System.Collections;
using TivoraSDK.Texts;
using Yolkrider.Game.Flow;
using Yolkrider.Platform;
using Yolkrider.Platform.Routines;
using Yolkrider.Platform.Tweens;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Tells the player, once per process, that progress cannot be saved: the save file could not be read, or the data folder
/// cannot take it. The label shows for a few seconds over every screen, then fades; the log says why.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    private const float ShowSeconds = 5f;
    private const float FadeSeconds = 1f;

    /// <summary>The panel behind the text; the label is its child.</summary>
    public UIImage? panel;
    public UIText? label;

    protected override void OnWake() => panel?.gameObject.SetActive(false);

    protected override void OnFrame()
    {
        if (panel is null || label is null || !SaveLoadManager.TakeNotice()) return;
        StartRoutine(CRShow(panel, label));
    }

    private IEnumerator CRShow(UIImage back, UIText text)
    {
        float backAlpha = back.color.a;
        text.text = world.Texts[SaveLoadManager.SavingImpossible is null ? PlayerTexts.SaveNotice.Unreadable : PlayerTexts.SaveNotice.Unwritable];
        back.gameObject.SetActive(true);
        yield return Wait.Seconds(ShowSeconds);
        back.TweenAlpha(0f, FadeSeconds);
        text.TweenAlpha(0f, FadeSeconds);
        yield return Wait.Seconds(FadeSeconds);
        back.gameObject.SetActive(false);
        back.color = back.color.WithAlpha(backAlpha);
        text.color = text.color.WithAlpha(1f);
    }
}
