/*
 * Builds a small game world for the service tests and drives its consent panel. The constructor
 * passes a build callback to ServiceTestWorlds.Host, which registers it for both scenes, then
 * optionally stores a consent value and boots. Tests then reach the live objects through the
 * properties, and Confirm plays the player's part on the panel. Manager and Panel read static
 * instances while World and Switch go through this scene's own host, so with two scenes alive they
 * may not refer to the same world.
 */
using TivoraSDK;
using Yolkrider.Platform;
using Yolkrider.Platform.Hosting;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Services.Tests;

/// <summary>
/// The first scene of a game as far as the service layer cares: the manager with attribution, the analytics service object,
/// the session reporter, the ad service and a consent panel of three switches. Any piece can be left out.
/// </summary>
internal sealed class ServiceScene : IDisposable
{
    public const string AllOn = """
        { "useGameAnalytics": true, "useTenjin": true, "useFacebook": true, "useGoogleAnalytics": true,
          "useAdMob": true, "useGDPR": true, "bannerID": "unit/banner" }
        """;

    /// <summary>
    /// Pass boot: false to arrange more state first; the caller must then call Host.Boot itself.
    /// Sharing one dataDirectory between two scenes imitates a restart.
    /// </summary>
    public ServiceScene(string settings = AllOn, bool analyticsObject = true, bool consentHolder = true, int? storedConsent = null,
        string? dataDirectory = null, bool boot = true, TimeZoneInfo? zone = null)
    {
        Clock = new ManualWallClock(new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero), zone);
        Host = ServiceTestWorlds.Host(world =>
        {
            // The callback serves scenes 0 and 1, so it can run again in a world that already
            // holds a manager. The check stops a second set of services being added, while the
            // panel below is built each time.
            if (world.FindComponent<TivoraManager>() is null)
            {
                var manager = new GameObject(world, "TivoraManager");
                manager.AddComponent<TivoraManager>();
                manager.AddComponent<TenjinHelper>();
                if (analyticsObject) new GameObject(world, "GameAnalytics").AddComponent<LocalGameAnalytics>();
                new GameObject(world, "TivoraAnalytics").AddComponent<TivoraAnalytics>();
                new GameObject(world, "TivoraAds").AddComponent<TivoraAds>();
            }
            if (consentHolder) BuildPanel(world);
        }, dataDirectory, ServiceTestWorlds.ContentWithSettings(settings), Clock);
        // Written before Boot so that startup code already finds the stored choice. Null leaves
        // the key untouched, which differs from storing 0.
        if (storedConsent is { } c) World.Prefs.SetInt(PrivacyStatusHelper.GDPR_STATUS_KEY, c);
        if (boot) Host.Boot();
    }

    public GameHost Host { get; }
    public ManualWallClock Clock { get; }
    public World World => Host.World;
    public TivoraManager Manager => TivoraManager.Instance!;
    public GDPRPanelManager? Panel => GDPRPanelManager.instance;
    public GameObject? PanelObject => World.FindObject("ConsentPanel");

    /// <summary>
    /// Valid indexes are 0 to 2, matching the names BuildPanel gives; any other index finds no
    /// object and fails here.
    /// </summary>
    public UIToggle Switch(int i) => World.FindObject("Switch" + i)!.GetComponent<UIToggle>()!;

    /// <summary>A consent panel as the layout wires it: three switches counting into the manager, a play control, two pages.</summary>
    public static void BuildPanel(World world)
    {
        var canvas = new GameObject(world, "ConsentCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>().Stretch();
        var panel = new GameObject(world, "ConsentPanel", canvas.transform);
        panel.AddComponent<UIRect>().Stretch();
        var manager = panel.AddComponent<GDPRPanelManager>();
        var intro = new GameObject(world, "Intro", panel.transform);
        var choices = new GameObject(world, "Choices", panel.transform);
        // List order sets the page numbers: intro is 0 and choices is 1, which Confirm relies on.
        manager.pages.Add(intro);
        manager.pages.Add(choices);
        for (int i = 0; i < 3; i++)
        {
            var back = new GameObject(world, "Switch" + i, choices.transform);
            back.AddComponent<UIRect>();
            back.AddComponent<UIImage>().color = Color.FromHex("#808080");
            var handle = new GameObject(world, "Handle", back.transform);
            var handleRect = handle.AddComponent<UIRect>();
            handleRect.anchoredPosition = new System.Numerics.Vector2(-40f, 3f);
            handle.AddComponent<UIImage>().color = Color.FromHex("#EEEEEE");
            var toggle = back.AddComponent<UIToggle>();
            // The same toggle is wired to the manager's check and listed in consentSwitches; keep
            // both when adding a switch.
            toggle.AddListener(manager.CheckToggle);
            manager.consentSwitches.Add(toggle);
            var look = back.AddComponent<SwitchToggle>();
            look.handleRect = handleRect;
            look.backgroundActiveColor = Color.FromHex("#00FF00");
            look.handleActiveColor = Color.FromHex("#FFFFFF");
        }
        var play = new GameObject(world, "Play", choices.transform);
        play.AddComponent<UIRect>();
        manager.playButton = play.AddComponent<UIButton>();
        // Play starts disabled, so Confirm has to turn the switches on before it clicks.
        manager.playButton.interactable = false;
        manager.playButton.AddListener(manager.Confirm);
        var close = new GameObject(world, "Close", panel.transform);
        close.AddComponent<UIRect>();
        close.AddComponent<UIButton>().AddListener(manager.Close);
        manager.closeButton = close;
        manager.privacyPolicyLink = "tivora.example/privacy";
        var holder = new GameObject(world, "TivoraGDPR").AddComponent<TivoraGDPR>();
        holder.panel = panel;
        // Hidden last, once the references are wired; a test sees the panel only after something
        // activates it.
        panel.SetActive(false);
    }

    /// <summary>On to the switches, every switch on, then play, as a player confirms.</summary>
    public void Confirm()
    {
        // Needs a live panel and its choices page. The order matters: page, switches, click, then
        // one frame so that work due on the next update has run before the caller asserts.
        Panel!.OpenPage(1);
        for (int i = 0; i < 3; i++) Switch(i).isOn = true;
        Panel!.playButton!.Click();
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}
