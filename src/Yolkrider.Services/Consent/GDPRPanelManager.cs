using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>
/// Runs the consent panel: its pages, the count of consent switches that are on (the confirm control works only with all three
/// on), the callbacks run on confirming, and the privacy-policy link.
/// </summary>
public sealed class GDPRPanelManager : Component
{
    public const int ConsentSwitchCount = 3;

    public static GDPRPanelManager? instance { get; private set; }

    public UIButton? playButton;
    /// <summary>How many consent switches are on; changed only by <see cref="CheckToggle"/>.</summary>
    public int activeButton;
    public List<GameObject> pages = new();
    /// <summary>Run in order when the panel is confirmed.</summary>
    public List<Action> ValidateCallback = new();
    /// <summary>The privacy page, opened with "http://" in front.</summary>
    public string privacyPolicyLink = "";

    protected override void OnWake()
    {
        if (instance is { isDestroyed: false } other && other != this && other.world == world) { world.Destroy(this); return; }
        instance = this;
        if (playButton is not null) playButton.interactable = activeButton == ConsentSwitchCount;
    }

    protected override void OnStart() => OpenPage(0);

    /// <summary>Shows page <paramref name="index"/> only; an index outside the pages leaves them all hidden.</summary>
    public void OpenPage(int index)
    {
        foreach (var page in pages) page.SetActive(false);
        if (index >= 0 && index < pages.Count) pages[index].SetActive(true);
    }

    public void CheckToggle(bool value)
    {
        activeButton += value ? 1 : -1;
        if (playButton is not null) playButton.interactable = activeButton == ConsentSwitchCount;
    }

    public void ValidateGDPR()
    {
        foreach (var callback in ValidateCallback.ToArray()) callback();
        gameObject.SetActive(false);
    }

    public void OpenPrivacyPolicy()
    {
        if (privacyPolicyLink.Length == 0) return;
        SystemBrowser.OpenURL("http://" + privacyPolicyLink);
    }
}
