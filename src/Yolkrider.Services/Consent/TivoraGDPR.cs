using Yolkrider.Platform;

namespace TivoraSDK;

/// <summary>Holds the consent panel and shows it on request: at a first start, and from the settings panel.</summary>
public sealed class TivoraGDPR : Component
{
    private static readonly WorldSlot<TivoraGDPR> ofWorld = new();
    public static TivoraGDPR? instance { get => ofWorld.Value; private set => ofWorld.Value = value; }

    /// <summary>The consent panel's object (the one carrying <see cref="GDPRPanelManager"/>).</summary>
    public GameObject? panel;

    protected override void OnWake()
    {
        if (instance is { isDestroyed: false } other && other != this && other.world == world) { world.Destroy(this); return; }
        instance = this;
    }

    /// <summary>Shows the panel; its answer (confirm or withdraw) reaches the service manager however it was opened.</summary>
    public void ShowGDPR()
    {
        if (panel is null) return;
        panel.SetActive(true);
        if (TivoraManager.Instance is { isDestroyed: false } manager && manager.world == world
            && panel.GetComponent<GDPRPanelManager>() is { } runs)
            manager.WatchConsentPanel(runs);
    }
}
