using System.Collections;
using TivoraSDK;
using TivoraSDK.Texts;
using Yolkrider.Platform;
using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.Routines;
using Yolkrider.Platform.Text;
using Yolkrider.Platform.Tweens;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// The small settings panel on the main menu: its background slides and grows to reveal the vibration, sound and consent
/// controls one after another, and closes over them in reverse. The state lives in the sound and haptics components and
/// their preferences; the panel keeps none of its own.
/// </summary>
public sealed class Settings : Component
{
    public GameObject? settingsBack;
    /// <summary>Its first child is the mark that shows vibration is off.</summary>
    public GameObject? hepticButton;
    /// <summary>Its first child is the mark that shows sound is muted.</summary>
    public GameObject? soundButton;
    public GameObject? privacyPolicyButton;
    /// <summary>The effects' and the music's loudness controls, each showing its percentage; they come and go with the sound control.</summary>
    public GameObject? effectsVolumeButton;
    public GameObject? musicVolumeButton;
    public UIText? effectsVolumeText;
    public UIText? musicVolumeText;
    /// <summary>The graphics quality control and its caption (the preset the player chose); it comes and goes with the consent control.</summary>
    public GameObject? qualityButton;
    public UIText? qualityLabel;
    public Vector2 expandedPositionOfBack;
    public Vector2 collapsedPositionOfBack;
    public Vector2 expandedSizeOfBack;
    public Vector2 collapsedSizeOfBack;
    /// <summary>Seconds of the background's move and resize; the controls come out one fifth of it apart.</summary>
    public float duration = 0.5f;

    /// <summary>The loudness steps of the volume controls in percent, loudest first: a press goes one step down, the quietest back to full.</summary>
    public static readonly int[] VolumeSteps = { 100, 80, 60, 40, 20 };

    /// <summary>Holds the keyboard and gamepad focus inside the panel while it is open; "back" closes it.</summary>
    public UIFocusScope? focusScope;

    public UIRect? settingsBackRectTransform { get; private set; }
    public bool isClosed { get; private set; }
    public bool isDoingAnimation { get; private set; }

    protected override void OnWake() => settingsBackRectTransform = settingsBack?.GetComponent<UIRect>();

    protected override void OnStart() => Initialize();

    public void Initialize()
    {
        privacyPolicyButton?.SetActive(TivoraManager.Instance?.settings?.useGDPR == true);
        Collapse();
    }

    public void Toggle()
    {
        if (isDoingAnimation) return;
        SoundController.PlayClick();
        StartRoutine(isClosed ? CRExpand() : CRCollapse());
    }

    public void Expand() => Place(expandedPositionOfBack, expandedSizeOfBack, open: true);

    public void Collapse() => Place(collapsedPositionOfBack, collapsedSizeOfBack, open: false);

    /// <summary>Puts the panel at once where its open or closed animation ends.</summary>
    private void Place(Vector2 position, Vector2 size, bool open)
    {
        if (settingsBackRectTransform is { } back)
        {
            back.anchoredPosition = position;
            back.sizeDelta = size;
        }
        float scale = open ? 1f : 0f;
        SetScale(hepticButton, scale);
        SetScale(soundButton, scale);
        SetScale(effectsVolumeButton, scale);
        SetScale(musicVolumeButton, scale);
        SetScale(privacyPolicyButton, scale);
        SetScale(qualityButton, scale);
        isClosed = !open;
        HoldFocus(open);
    }

    public IEnumerator CRExpand()
    {
        float q = duration / 5f;
        ShowMarks();
        isDoingAnimation = true;
        HoldFocus(true);
        MoveBack(expandedPositionOfBack, expandedSizeOfBack);
        yield return Wait.Seconds(q);
        ScaleTo(hepticButton, 1f, q);
        yield return Wait.Seconds(q);
        ScaleTo(soundButton, 1f, q);
        ScaleTo(effectsVolumeButton, 1f, q);
        ScaleTo(musicVolumeButton, 1f, q);
        yield return Wait.Seconds(q);
        ScaleTo(privacyPolicyButton, 1f, q);
        ScaleTo(qualityButton, 1f, q);
        yield return Wait.Seconds(q);
        yield return Wait.Seconds(duration);
        Expand();
        isDoingAnimation = false;
    }

    public IEnumerator CRCollapse()
    {
        float q = duration / 5f;
        isDoingAnimation = true;
        HoldFocus(false);
        MoveBack(collapsedPositionOfBack, collapsedSizeOfBack);
        ScaleTo(privacyPolicyButton, 0f, q);
        ScaleTo(qualityButton, 0f, q);
        yield return Wait.Seconds(q);
        ScaleTo(soundButton, 0f, q);
        ScaleTo(effectsVolumeButton, 0f, q);
        ScaleTo(musicVolumeButton, 0f, q);
        yield return Wait.Seconds(q);
        ScaleTo(hepticButton, 0f, q);
        yield return Wait.Seconds(q);
        yield return Wait.Seconds(q);
        Collapse();
        isDoingAnimation = false;
    }

    private void HoldFocus(bool open)
    {
        if (focusScope is not null) focusScope.enabled = open;
    }

    public void ToggleHeptic()
    {
        HepticController.Instance?.ToggleHeptic();
        SetMark(hepticButton, HepticController.Instance?.isHepticDisabled == true);
        SoundController.PlayClick();
    }

    public void ToggleSounds()
    {
        SoundController.Instance?.ToggleMute();
        SetMark(soundButton, SoundController.Instance?.IsMuted() == true);
        SoundController.PlayClick(); // after the change, so unmuting is heard
    }

    /// <summary>The effects one step quieter (the quietest back to full), kept and heard at once with the click.</summary>
    public void StepEffectsVolume()
    {
        if (SoundController.Instance is { } sound) sound.SetEffectsVolume(NextVolumeStep(sound.GetEffectsVolume()));
        ShowVolumes();
        SoundController.PlayClick();
    }

    /// <summary>The music one step quieter (the quietest back to full).</summary>
    public void StepMusicVolume()
    {
        if (SoundController.Instance is { } sound) sound.SetMusicVolume(NextVolumeStep(sound.GetMusicVolume()));
        ShowVolumes();
        SoundController.PlayClick();
    }

    /// <summary>The next step below <paramref name="percent"/>; from the quietest step (or below it) back to full.</summary>
    public static int NextVolumeStep(int percent)
    {
        foreach (int step in VolumeSteps)
            if (step < percent) return step;
        return VolumeSteps[0];
    }

    /// <summary>Steps the graphics quality on (Auto, Low, Medium, High, then Auto again); the picture changes on the next frame.</summary>
    public void CycleQuality()
    {
        world.Graphics.Choose(GraphicsSettings.Next(world.Graphics.choice));
        ShowQuality();
        SoundController.PlayClick();
    }

    /// <summary>The caption of each preset on the quality control.</summary>
    public static string QualityCaption(TextTable texts, QualityPreset preset) => texts[preset switch
    {
        QualityPreset.Low => PlayerTexts.Settings.QualityLow,
        QualityPreset.Medium => PlayerTexts.Settings.QualityMedium,
        QualityPreset.High => PlayerTexts.Settings.QualityHigh,
        _ => PlayerTexts.Settings.QualityAuto,
    }];

    private void ShowQuality()
    {
        if (qualityLabel is not null) qualityLabel.text = QualityCaption(world.Texts, world.Graphics.choice);
    }

    public void OpenGDPR() => TivoraGDPR.instance?.ShowGDPR();

    private void ShowVolumes()
    {
        if (SoundController.Instance is not { } sound) return;
        var volume = world.Texts.Format(PlayerTexts.Settings.Volume);
        effectsVolumeText?.SetText(volume, sound.GetEffectsVolume());
        musicVolumeText?.SetText(volume, sound.GetMusicVolume());
    }

    private void ShowMarks()
    {
        ShowQuality();
        ShowVolumes();
        SetMark(soundButton, SoundController.Instance?.IsMuted() == true);
        SetMark(hepticButton, HepticController.Instance?.isHepticDisabled == true);
    }

    private void MoveBack(Vector2 position, Vector2 size)
    {
        if (settingsBackRectTransform is not { } back) return;
        back.TweenAnchoredPosition(new Vector2(back.anchoredPosition.X, position.Y), duration);
        back.TweenSize(size, duration);
    }

    private static void SetMark(GameObject? control, bool on)
    {
        if (control is not null && control.transform.childCount > 0) control.transform.GetChild(0).gameObject.SetActive(on);
    }

    private static void SetScale(GameObject? control, float scale)
    {
        if (control is not null) control.transform.localScale = new Vector3(scale);
    }

    private static void ScaleTo(GameObject? control, float scale, float seconds) => control?.transform.TweenScale(scale, seconds);
}
