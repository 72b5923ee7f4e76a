using System.Collections;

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
    /// <summary>The graphics quality control; it comes out and goes back with the consent control.</summary>
    public GameObject? qualityButton;
    /// <summary>The quality control's caption: the preset the player chose.</summary>
    public UIText? qualityLabel;
    public Vector2 expandedPositionOfBack;
    public Vector2 collapsedPositionOfBack;
    public Vector2 expandedSizeOfBack;
    public Vector2 collapsedSizeOfBack;
    /// <summary>Seconds of the background's move and resize; the controls come out one fifth of it apart.</summary>
    public float duration = 0.5f;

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
        SetScale(privacyPolicyButton, scale);
        SetScale(qualityButton, scale);
        isClosed = !open;
    }

    public IEnumerator CRExpand()
    {
        float q = duration / 5f;
        ShowMarks();
        isDoingAnimation = true;
        MoveBack(expandedPositionOfBack, expandedSizeOfBack);
        yield return Wait.Seconds(q);
        ScaleTo(hepticButton, 1f, q);
        yield return Wait.Seconds(q);
        ScaleTo(soundButton, 1f, q);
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
        MoveBack(collapsedPositionOfBack, collapsedSizeOfBack);
        ScaleTo(privacyPolicyButton, 0f, q);
        ScaleTo(qualityButton, 0f, q);
        yield return Wait.Seconds(q);
        ScaleTo(soundButton, 0f, q);
        yield return Wait.Seconds(q);
        ScaleTo(hepticButton, 0f, q);
        yield return Wait.Seconds(q);
        yield return Wait.Seconds(q);
        Collapse();
        isDoingAnimation = false;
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

    /// <summary>Steps the graphics quality on (Auto, Low, Medium, High, then Auto again); the picture changes on the next frame.</summary>
    public void CycleQuality()
    {
        world.Graphics.Choose(GraphicsSettings.Next(world.Graphics.choice));
        ShowQuality();
        SoundController.PlayClick();
    }

    /// <summary>The caption of each preset on the quality control.</summary>
    public static string QualityCaption(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => "LOW",
        QualityPreset.Medium => "MEDIUM",
        QualityPreset.High => "HIGH",
        _ => "AUTO",
    };

    private void ShowQuality()
    {
        if (qualityLabel is not null) qualityLabel.text = QualityCaption(world.Graphics.choice);
    }

    public void OpenGDPR() => TivoraGDPR.instance?.ShowGDPR();

    private void ShowMarks()
    {
        ShowQuality();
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
