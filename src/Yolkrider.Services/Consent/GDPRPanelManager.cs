using TivoraSDK.Texts;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace TivoraSDK;

/// <summary>
/// Runs the consent panel: its pages, the count of consent switches that are on (the confirm control works only with all three
/// on), the callbacks run on confirming, and the privacy-policy link. Shown again from the settings, the panel can also be
/// closed without any change, and a player who consented can take it back: with a switch turned off the confirm control
/// becomes the withdraw control.
/// </summary>
public sealed class GDPRPanelManager : Component
{
    public const int ConsentSwitchCount = 3;

    private static readonly WorldSlot<GDPRPanelManager> ofWorld = new();
    public static GDPRPanelManager? instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    public UIButton? playButton;
    /// <summary>The confirm control's caption: play, or withdraw.</summary>
    public UIText? playLabel;
    /// <summary>The line above the switches that says what the confirm control will do.</summary>
    public UIText? hintLabel;
    /// <summary>Closes the panel without change; shown unless the panel is the start's gate.</summary>
    public GameObject? closeButton;
    /// <summary>The three consent switches, put back to the stored consent when the panel is closed without change.</summary>
    public List<UIToggle> consentSwitches = new();
    /// <summary>How many consent switches are on; changed only by <see cref="CheckToggle"/>.</summary>
    public int activeButton;
    public List<GameObject> pages = new();
    /// <summary>Run in order when the panel is confirmed.</summary>
    public List<Action> ValidateCallback = new();
    /// <summary>Run in order when the player withdraws consent.</summary>
    public List<Action> WithdrawCallback = new();
    /// <summary>The privacy page, opened with "http://" in front.</summary>
    public string privacyPolicyLink = "";

    protected override void OnWake()
    {
        if (instance is { isDestroyed: false } other && other != this && other.world == world) { world.Destroy(this); return; }
        instance = this;
        ShowControls();
    }

    protected override void OnEnabled() => ShowControls();

    protected override void OnStart() => OpenPage(0);

    /// <summary>Whether the panel may be left without an answer: always, except as the first start's gate before consent.</summary>
    public bool closable => TivoraManager.Instance is not { awaitingConsent: true };

    /// <summary>A player who consented and has turned a switch off: the confirm control withdraws.</summary>
    public bool offersWithdrawal => activeButton < ConsentSwitchCount && PrivacyStatusHelper.GetConsentStatus();

    /// <summary>Shows page <paramref name="index"/> only; an index outside the pages leaves them all hidden.</summary>
    public void OpenPage(int index)
    {
        foreach (var page in pages) page.SetActive(false);
        if (index >= 0 && index < pages.Count) pages[index].SetActive(true);
    }

    public void CheckToggle(bool value)
    {
        activeButton += value ? 1 : -1;
        ShowControls();
    }

    /// <summary>The confirm control: with all three switches on it confirms; with one off, for a player who consented, it withdraws.</summary>
    public void Confirm()
    {
        if (activeButton == ConsentSwitchCount) ValidateGDPR();
        else if (offersWithdrawal) WithdrawGDPR();
    }

    public void ValidateGDPR()
    {
        foreach (var callback in ValidateCallback.ToArray()) callback();
        gameObject.SetActive(false);
    }

    /// <summary>Takes consent back: the callbacks store it and stop the ads; the switches show it off, and the panel closes.</summary>
    public void WithdrawGDPR()
    {
        foreach (var callback in WithdrawCallback.ToArray()) callback();
        SetSwitches(false);
        gameObject.SetActive(false);
    }

    /// <summary>Leaves the panel without any change (the close control, Escape); the switches show the stored consent again.</summary>
    public void Close()
    {
        if (!closable || !gameObject.activeSelf) return;
        SetSwitches(PrivacyStatusHelper.GetConsentStatus());
        gameObject.SetActive(false);
    }

    public void OpenPrivacyPolicy()
    {
        if (privacyPolicyLink.Length == 0) return;
        SystemBrowser.OpenURL("http://" + privacyPolicyLink);
    }

    private void SetSwitches(bool on)
    {
        // Setting a switch notifies its listeners, CheckToggle among them, so the count follows.
        foreach (var toggle in consentSwitches) toggle.isOn = on;
    }

    private void ShowControls()
    {
        bool withdraw = offersWithdrawal;
        if (playButton is not null) playButton.interactable = activeButton == ConsentSwitchCount || withdraw;
        var texts = world.Texts;
        if (playLabel is not null) playLabel.text = texts[withdraw ? PlayerTexts.Consent.Withdraw : PlayerTexts.Consent.Play];
        if (hintLabel is not null)
            hintLabel.text = texts[PrivacyStatusHelper.GetConsentStatus() ? PlayerTexts.Consent.WithdrawHint : PlayerTexts.Consent.AskHint];
        closeButton?.SetActive(closable);
    }
}
