using TivoraSDK;
using TivoraSDK.Texts;
using Yolkrider.Game.Flow;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes.Interface;

/// <summary>
/// The consent panel on its own canvas above every screen (only the quit card, which it can open, is higher): a shade that
/// takes every press beneath it, and a card with two pages: a short explanation with the privacy link, then the three consent
/// switches and the play control that confirms them (or, for a player who consented and turned a switch off, withdraws).
/// Opened again from the settings it has a close control.
/// </summary>
internal static class ConsentPanelBuilder
{
    public const string CanvasName = "ConsentCanvas";
    public const string PanelName = "ConsentPanel";
    public const string IntroPageName = "ConsentIntroPage";
    public const string ChoicesPageName = "ConsentChoicesPage";
    public const string NextName = "ConsentNext";
    public const string BackName = "ConsentBack";
    public const string PlayName = "ConsentPlay";
    public const string CloseName = "ConsentClose";
    public const string HintName = "ConsentHint";
    public const string BodyName = "ConsentBody";
    public const string LinkTextName = "ConsentPrivacyText";
    public const string PrivacyButtonName = "ConsentPrivacyButton";
    public const string PrivacyPage = "tivora.example/privacy";

    /// <summary>Above the overlay, so nothing of the game shows through or takes a press while the panel is up.</summary>
    public const int SortingOrder = 100;

    /// <summary>
    /// The number is the index into ConsentTexts, so the first line's switch is ConsentSwitch0. The
    /// invariant culture keeps the name the same whatever the device's language.
    /// </summary>
    public static string SwitchName(int i) => "ConsentSwitch" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly Color SwitchOff = Color.FromHex("#C9B8A4");
    private static readonly Color HandleOff = Color.FromHex("#FFF6E4");

    public static void Build(World world)
    {
        var canvas = UiKit.Canvas(world, CanvasName, SortingOrder);
        var canvasObject = canvas.gameObject;

        var panel = UiKit.Stretched(world, PanelName, canvasObject.transform).gameObject;
        var shade = UiKit.FillingScreen(world, "Shade", panel.transform).gameObject.AddComponent<UIImage>();
        shade.color = new Color(0.10f, 0.05f, 0.02f, 0.72f); // takes the presses, so the menu beneath gets none

        var card = UiKit.Image(world, "Card", panel.transform, UiKit.Centre, Vector2.Zero, new Vector2(940f, 1240f), Palette.Cream,
            ImageShape.RoundedRectangle, 56f).Outlined(10f, Palette.OrangeDeep);
        card.raycastTarget = true;

        var manager = panel.AddComponent<GDPRPanelManager>();
        manager.privacyPolicyLink = PrivacyPage;
        manager.pages.Add(BuildIntro(world, card.transform, manager));
        manager.pages.Add(BuildChoices(world, card.transform, manager));
        BuildLinkFallback(world, panel);

        // Drawn over both pages; hidden while the panel is the first start's gate.
        var close = UiKit.Circle(world, CloseName, card.transform, UiKit.TopRight, new Vector2(-80f, -80f), 110f, Palette.White)
            .Outlined(7f, Palette.Ink);
        close.raycastTarget = true;
        var cross = UiKit.Image(world, "Cross", close.transform, UiKit.Centre, Vector2.Zero, new Vector2(62f, 62f), Palette.Ink);
        cross.sprite = "close";
        close.gameObject.AddComponent<UIButton>().AddListener(manager.Close);
        manager.closeButton = close.gameObject;

        // The whole panel works from the keyboard or a pad: the focus starts on NEXT, then on the first switch; "back" returns
        // from the choices to the explanation, and from there closes the panel where it may be closed, or, as the start's gate,
        // asks whether to quit: a player who will not agree can leave without hunting for the window's close button.
        var scope = panel.AddComponent<UIFocusScope>();
        scope.preferred.Add(panel.transform.FindDeep(NextName)!.gameObject);
        scope.preferred.Add(panel.transform.FindDeep(SwitchName(0))!.gameObject);
        var choices = manager.pages[1];
        scope.onBack = () =>
        {
            if (choices.activeSelf) manager.OpenPage(0);
            else if (manager.closable) manager.Close();
            else QuitPrompt.Instance?.Open();
        };

        var holder = new GameObject(world, "TivoraGDPR").AddComponent<TivoraGDPR>();
        holder.panel = panel;
        panel.SetActive(false); // woken at its first showing
    }

    public const string LinkFallbackName = "LinkFallback";
    public const string LinkAddressName = "LinkAddress";
    public const string LinkCopyName = "LinkCopy";
    public const string LinkDismissName = "LinkDismiss";

    /// <summary>
    /// The box shown over the panel's pages when a link could not be opened: what happened, the address in a field of its own,
    /// and COPY and OK. Made after the card, it covers it whole and takes its presses, so nothing under it is pressed by mistake.
    /// </summary>
    private static void BuildLinkFallback(World world, GameObject panel)
    {
        var fallback = panel.AddComponent<LinkFallback>();
        var cover = UiKit.Image(world, LinkFallbackName, panel.transform, UiKit.Centre, Vector2.Zero, new Vector2(940f, 1240f), Palette.Cream,
            ImageShape.RoundedRectangle, 56f).Outlined(10f, Palette.OrangeDeep);
        cover.raycastTarget = true;
        var t = cover.transform;
        UiKit.Label(world, "Title", t, UiKit.Top, new Vector2(0f, -170f), new Vector2(840f, 220f), world.Texts[PlayerTexts.Consent.BrowserFailed], 76f,
            Palette.Orange, 8f, Palette.OrangeDeep);
        UiKit.Label(world, "Hint", t, UiKit.Centre, new Vector2(0f, 170f), new Vector2(820f, 160f),
            world.Texts[PlayerTexts.Consent.OpenAddress], 46f, Palette.Ink, bold: false).alignment = TextAlign.Center;
        var field = UiKit.Image(world, "AddressField", t, UiKit.Centre, new Vector2(0f, -10f), new Vector2(840f, 150f), Palette.White,
            ImageShape.RoundedRectangle, 24f).Outlined(6f, Palette.InkSoft);
        var address = UiKit.Caption(world, LinkAddressName, field.transform, "", 44f, Palette.Ink);
        address.bold = false;

        var copy = UiKit.Button(world, LinkCopyName, t, UiKit.Bottom, new Vector2(-210f, 170f), new Vector2(380f, 160f), Palette.Leaf,
            Palette.LeafDeep, world.Texts[PlayerTexts.Consent.Copy], 66f, fallback.Copy);
        var ok = UiKit.Button(world, LinkDismissName, t, UiKit.Bottom, new Vector2(210f, 170f), new Vector2(380f, 160f), Palette.InkSoft, Palette.Ink,
            world.Texts[PlayerTexts.Consent.Ok], 66f, fallback.Dismiss);
        // While it shows it holds the keyboard and pad focus, on COPY first; "back" closes it as OK does.
        var scope = cover.gameObject.AddComponent<UIFocusScope>();
        scope.preferred.Add(copy.gameObject);
        scope.preferred.Add(ok.gameObject);
        scope.onBack = fallback.Dismiss;
        fallback.box = cover.gameObject;
        fallback.addressLabel = address;
        fallback.copyCaption = copy.GetComponentInChildren<UIText>();
        cover.gameObject.SetActive(false);
    }

    private static GameObject BuildIntro(World world, Transform card, GDPRPanelManager manager)
    {
        var page = UiKit.Stretched(world, IntroPageName, card).gameObject;
        var t = page.transform;
        UiKit.Label(world, "Title", t, UiKit.Top, new Vector2(0f, -120f), new Vector2(840f, 130f), world.Texts[PlayerTexts.Consent.IntroTitle], 92f, Palette.Orange, 8f,
            Palette.OrangeDeep);
        // The game's fried egg, as the boot screen shows it.
        var white = UiKit.Circle(world, "EggWhite", t, UiKit.Top, new Vector2(0f, -320f), 190f, Palette.White).Outlined(8f, Palette.OrangeDeep);
        UiKit.Circle(world, "EggYolk", white.transform, UiKit.Centre, new Vector2(-8f, 8f), 84f, Palette.Yolk).Outlined(5f, Palette.YolkDeep);
        var body = UiKit.Label(world, BodyName, t, UiKit.Centre, new Vector2(0f, 20f), new Vector2(840f, 460f), world.Texts[PlayerTexts.Consent.Intro], 40f, Palette.Ink,
            bold: false);
        body.alignment = TextAlign.Center;

        var link = UiKit.Label(world, LinkTextName, t, UiKit.Centre, new Vector2(0f, -250f), new Vector2(820f, 90f),
            world.Texts.Format(PlayerTexts.Consent.ReadPolicy, PrivacyPage), 50f, Palette.Ink);
        link.richText = true;
        link.raycastTarget = true;
        link.gameObject.AddComponent<LinksHandler>().message = link;

        UiKit.Button(world, NextName, t, UiKit.Bottom, new Vector2(0f, 150f), new Vector2(560f, 170f), Palette.Leaf, Palette.LeafDeep,
            world.Texts[PlayerTexts.Consent.Next], 82f, () => manager.OpenPage(1));
        return page;
    }

    private static GameObject BuildChoices(World world, Transform card, GDPRPanelManager manager)
    {
        var page = UiKit.Stretched(world, ChoicesPageName, card).gameObject;
        var t = page.transform;
        UiKit.Label(world, "Title", t, UiKit.Top, new Vector2(0f, -120f), new Vector2(840f, 130f), world.Texts[PlayerTexts.Consent.ChoicesTitle], 92f, Palette.Orange, 8f,
            Palette.OrangeDeep);
        manager.hintLabel = UiKit.Label(world, HintName, t, UiKit.Top, new Vector2(0f, -245f), new Vector2(720f, 100f),
            world.Texts[PlayerTexts.Consent.AskHint], 38f, Palette.InkSoft, bold: false);

        for (int i = 0; i < PlayerTexts.Consent.Switches.Length; i++)
        {
            float y = 200f - 200f * i;
            var text = UiKit.Label(world, "ConsentText" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), t, UiKit.Centre,
                new Vector2(-110f, y), new Vector2(600f, 170f), world.Texts[PlayerTexts.Consent.Switches[i]], 44f, Palette.Ink, bold: false);
            text.alignment = TextAlign.Left;
            BuildSwitch(world, t, SwitchName(i), new Vector2(320f, y), manager);
        }

        var privacy = UiKit.Label(world, PrivacyButtonName, t, UiKit.Centre, new Vector2(0f, -340f), new Vector2(600f, 70f),
            world.Texts.Format(PlayerTexts.Consent.PolicyLink, PrivacyPage), 44f, Palette.Ink);
        privacy.richText = true;
        privacy.raycastTarget = true;
        privacy.gameObject.AddComponent<UIButton>().AddListener(manager.OpenPrivacyPolicy);

        // A dark secondary button, so it stands out from the cream panel as plainly as PLAY does.
        UiKit.Button(world, BackName, t, UiKit.Bottom, new Vector2(-250f, 150f), new Vector2(300f, 150f), Palette.InkSoft, Palette.Ink,
            world.Texts[PlayerTexts.Consent.Back], 60f, () => manager.OpenPage(0));
        var play = UiKit.Button(world, PlayName, t, UiKit.Bottom, new Vector2(170f, 150f), new Vector2(440f, 170f), Palette.Leaf,
            Palette.LeafDeep, world.Texts[PlayerTexts.Consent.Play], 66f, manager.Confirm);
        play.interactable = false;
        manager.playButton = play;
        manager.playLabel = play.GetComponentInChildren<UIText>();
        return page;
    }

    /// <summary>A pill-shaped switch whose round handle sits left when off and slides to the mirrored place when on.</summary>
    private static void BuildSwitch(World world, Transform parent, string name, Vector2 position, GDPRPanelManager manager)
    {
        var back = UiKit.Image(world, name, parent, UiKit.Centre, position, new Vector2(190f, 96f), SwitchOff).Outlined(5f, Palette.InkSoft);
        back.raycastTarget = true;
        var handle = UiKit.Circle(world, "Handle", back.transform, UiKit.Centre, new Vector2(-47f, 0f), 76f, HandleOff)
            .Outlined(4f, Palette.InkSoft);
        var toggle = back.gameObject.AddComponent<UIToggle>();
        toggle.AddListener(manager.CheckToggle);
        manager.consentSwitches.Add(toggle);
        var look = back.gameObject.AddComponent<SwitchToggle>();
        look.handleRect = handle.rect;
        look.backgroundActiveColor = Palette.Leaf;
        look.handleActiveColor = Palette.White;
    }
}
