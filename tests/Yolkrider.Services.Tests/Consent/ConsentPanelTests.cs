/*
 * Drives the consent panel through a whole ServiceScene: switches are clicked, pages opened and
 * links pressed, and the results are read from the panel, the stored preferences, the ads and the
 * log. A scene without stored consent starts with the panel open as a gate; one with consent
 * stored starts without that question, and the test reopens the panel through TivoraGDPR.ShowGDPR
 * and runs a frame before looking at it. The same play control confirms consent while three
 * switches are on and withdraws it when a player who had consented turns one off. The link tests
 * replace the static SystemBrowser.opener with a recorder and press labels through real pointer
 * events.
 */
using System.Numerics;
using TivoraSDK;
using TivoraSDK.Texts;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Storage;
using Yolkrider.Platform.UI;

namespace Yolkrider.Services.Tests;

public sealed class ConsentPanelTests
{
    [Fact]
    public void The_play_control_works_only_while_all_three_switches_are_on()
    {
        using var scene = new ServiceScene();
        scene.Panel!.OpenPage(1);
        var play = scene.Panel.playButton!;

        // Two of three switches leave the control disabled and the third enables it. Turning one
        // off again takes activeButton, the count of switches that are on, from 3 back to 2.
        scene.Switch(0).Click();
        scene.Switch(2).Click();
        Assert.False(play.interactable);
        scene.Switch(1).Click();
        Assert.True(play.interactable);
        scene.Switch(2).Click();
        Assert.False(play.interactable);
        Assert.Equal(2, scene.Panel.activeButton);

        play.Click();
        Assert.True(scene.PanelObject!.activeSelf, "a disabled play control does not confirm");
    }

    /// <summary>
    /// The place for on is the place for off with both coordinates negated: (-40, 3) becomes (40,
    /// -3).
    /// </summary>
    [Fact]
    public void A_switch_slides_its_handle_to_the_mirrored_place_and_back_with_its_colours()
    {
        using var scene = new ServiceScene();
        scene.Panel!.OpenPage(1);
        var look = scene.Switch(0).GetComponent<SwitchToggle>()!;

        scene.Switch(0).Click();
        // The extra 0.05 seconds carry the run past the end of the slide, so the final place and
        // colours are compared and not a point on the way.
        scene.Host.RunSeconds(SwitchToggle.SlideSeconds + 0.05f);
        Assert.Equal(new Vector2(40f, -3f), look.handleRect!.anchoredPosition);
        Assert.Equal((Color.FromHex("#00FF00"), Color.FromHex("#FFFFFF")), (look.backgroundImage!.color, look.handleImage!.color));

        scene.Switch(0).Click();
        scene.Host.RunSeconds(SwitchToggle.SlideSeconds + 0.05f);
        Assert.Equal(new Vector2(-40f, 3f), look.handleRect.anchoredPosition);
        Assert.Equal((Color.FromHex("#808080"), Color.FromHex("#EEEEEE")), (look.backgroundImage.color, look.handleImage.color));
    }

    [Fact]
    public void With_consent_stored_each_switch_wakes_on_at_the_mirrored_place_and_the_play_control_works()
    {
        using var scene = new ServiceScene(storedConsent: 1);

        TivoraGDPR.instance!.ShowGDPR(); // as the settings panel reopens it
        scene.Host.RunFrame();

        for (int i = 0; i < 3; i++)
        {
            var look = scene.Switch(i).GetComponent<SwitchToggle>()!;
            Assert.True(scene.Switch(i).isOn);
            Assert.Equal(new Vector2(40f, -3f), look.handleRect!.anchoredPosition);
            Assert.Equal(Color.FromHex("#00FF00"), look.backgroundImage!.color);
            // handlePosition still holds the place for off although the switch woke on; the
            // mirrored place is derived from it, so taking it from the moved handle would swap the
            // two ends.
            Assert.Equal(new Vector2(-40f, 3f), look.handlePosition);
        }
        Assert.Equal(3, scene.Panel!.activeButton);
        Assert.True(scene.Panel.playButton!.interactable);
    }

    [Fact]
    public void At_the_first_starts_gate_the_panel_has_no_way_out_but_an_answer()
    {
        using var scene = new ServiceScene();
        Assert.True(scene.PanelObject!.activeSelf);
        Assert.True(scene.Manager.awaitingConsent);

        Assert.False(scene.Panel!.closeButton!.activeSelf);
        // While the first answer is pending Close has no effect, so hiding the close button is not
        // the only thing that keeps the gate shut.
        scene.Panel.Close(); // Escape, say
        Assert.True(scene.PanelObject.activeSelf);
        Assert.Equal(PlayerTexts.Consent.AskHint.english, scene.Panel.hintLabel?.text ?? PlayerTexts.Consent.AskHint.english);

        scene.Confirm();
        Assert.False(scene.Manager.awaitingConsent);
    }

    [Fact]
    public void Reopened_from_the_settings_the_panel_closes_without_any_change_and_shows_the_stored_consent_again()
    {
        using var scene = new ServiceScene(storedConsent: 1);
        TivoraGDPR.instance!.ShowGDPR();
        scene.Host.RunFrame();
        var panel = scene.Panel!;
        panel.OpenPage(1);
        Assert.True(panel.closeButton!.activeSelf);

        scene.Switch(1).Click(); // off: the confirm control would now withdraw
        Assert.True(panel.offersWithdrawal);
        // Closing drops the unsaved click: the stored status stays 1, the switch goes back on, the
        // count returns to 3 and the ads keep running.
        panel.closeButton.GetComponent<UIButton>()!.Click();

        Assert.False(scene.PanelObject!.activeSelf);
        Assert.Equal(1, scene.World.Prefs.GetInt(PrivacyStatusHelper.GDPR_STATUS_KEY));
        Assert.True(scene.Switch(1).isOn);
        Assert.Equal(3, panel.activeButton);
        Assert.True(TivoraAds.instance!.initialized);
        Assert.False(TivoraAds.instance.withdrawn);
    }

    [Fact]
    public void With_a_switch_off_a_player_who_consented_withdraws_and_the_next_start_asks_again()
    {
        // The directory path outlives the first scene, because the second scene must start from
        // the files that the first one left.
        string data;
        using (var scene = new ServiceScene(storedConsent: 1))
        {
            data = scene.World.DataDirectory;
            Assert.NotEqual(LocalAdvertisingId.Zeros, LocalAdvertisingId.Read().Id); // the install's id, made under consent
            TivoraGDPR.instance!.ShowGDPR();
            scene.Host.RunFrame();
            var panel = scene.Panel!;
            panel.OpenPage(1);
            Assert.Equal(PlayerTexts.Consent.WithdrawHint.english, panel.hintLabel?.text ?? PlayerTexts.Consent.WithdrawHint.english);

            // One switch off is enough to withdraw, and the control stays enabled because consent
            // is stored. At the first start the same two switches would leave it disabled.
            scene.Switch(2).Click();
            Assert.True(panel.playButton!.interactable);
            panel.playButton.Click();

            Assert.False(scene.PanelObject!.activeSelf);
            // The default of -1 tells a stored 0 from a missing key, so this proves that the
            // withdrawal was written and not merely removed.
            Assert.Equal(0, scene.World.Prefs.GetInt(PrivacyStatusHelper.GDPR_STATUS_KEY, -1));
            Assert.False(scene.World.Prefs.HasKey(LocalAdvertisingId.PREF_KEY));
            Assert.True(scene.Manager.consentWithdrawn);
            Assert.True(TivoraAds.instance!.withdrawn);
            Assert.All(Enumerable.Range(0, 3), i => Assert.False(scene.Switch(i).isOn));
            Assert.Equal(0, panel.activeButton);
            Assert.Contains("Consent:Withdrawn", AnalyticsRecord.Fields(scene.World, "GameAnalytics", "design").Select(d => d["eventId"]));
            // Written at once, not only when the window loses focus.
            using (var probe = new DebugLog(null, false))
                Assert.Equal(0, new PreferenceStore(scene.World.Prefs.FilePath, probe).GetInt(PrivacyStatusHelper.GDPR_STATUS_KEY, -1));

            // Confirming again later in this run stores consent, but the ads stay off until the next start.
            TivoraGDPR.instance.ShowGDPR();
            scene.Host.RunFrame();
            // The withdrawal turned all three switches off, so one click on each turns all of them
            // on and the control confirms again.
            for (int i = 0; i < 3; i++) scene.Switch(i).Click();
            panel.playButton.Click();
            Assert.Equal(1, scene.World.Prefs.GetInt(PrivacyStatusHelper.GDPR_STATUS_KEY));
            Assert.True(TivoraAds.instance.withdrawn);
            Assert.Contains("Consent given again: advertising comes back at the next start.", scene.World.Log.Lines);

            // And withdrawn once more, which is what the next start finds.
            TivoraGDPR.instance.ShowGDPR();
            scene.Host.RunFrame();
            // Consent is stored again and the switches are on, so this single click turns the
            // control back into a withdrawal.
            scene.Switch(0).Click();
            panel.playButton.Click();
            scene.World.NotifyQuit();
        }

        using var next = new ServiceScene(dataDirectory: data);
        Assert.True(next.PanelObject!.activeSelf, "a status other than 1 asks again");
        // The stored 0 counts as no consent: the gate opens, the ads are not asked to start and
        // the advertising id reads as zeros.
        Assert.Equal(0, next.Manager.adsStartRequests);
        Assert.Equal(LocalAdvertisingId.Zeros, LocalAdvertisingId.Read().Id);
    }

    [Theory]
    [InlineData(0, "Intro")]
    [InlineData(1, "Choices")]
    [InlineData(2, null)]
    [InlineData(-1, null)]
    public void Opening_a_page_shows_it_alone_and_a_page_outside_the_list_leaves_all_hidden(int index, string? shown)
    {
        using var scene = new ServiceScene();

        scene.Panel!.OpenPage(index);

        // SingleOrDefault throws if two pages are active, so this line checks both which page is
        // shown and that no other is. With index 2 or -1 no page is active and the name is null.
        Assert.Equal(shown, scene.Panel.pages.SingleOrDefault(p => p.activeSelf)?.name);
    }

    [Theory]
    [InlineData("tivora.example/privacy", "http://tivora.example/privacy")]
    [InlineData("https://tivora.example/terms", "http://https://tivora.example/terms")]
    public void A_pressed_link_opens_its_id_behind_http_and_is_logged(string id, string opened)
    {
        using var scene = new ServiceScene();
        var opener = new RecordingOpener();
        SystemBrowser.opener = opener;
        var (host, label) = (scene.Host, LinkLabel(scene.World, id));
        host.RunFrame();

        // The press lands 4 units inside the left edge at half height. The text is left-aligned
        // and begins with the link, so that point is on the link.
        host.PointerDown(label.rect.screenRect.min + new Vector2(4f, label.rect.screenRect.size.Y / 2f));
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();

        Assert.Equal(new[] { opened }, opener.Opened);
        Assert.Contains($"Open link {id}", scene.World.Log.Lines);
    }

    [Fact]
    public void A_press_beside_the_link_or_on_an_empty_link_opens_nothing()
    {
        using var scene = new ServiceScene();
        var opener = new RecordingOpener();
        SystemBrowser.opener = opener;
        // With words before the link, the same press point falls on plain text.
        var plain = LinkLabel(scene.World, "tivora.example/privacy", prefix: "Read our ");
        // The second label sits 300 units lower, so the two rects, each 120 high, do not overlap
        // and each press meets its own label.
        var empty = LinkLabel(scene.World, "", y: -300f);
        scene.Host.RunFrame();

        foreach (var label in new[] { plain, empty })
        {
            scene.Host.PointerDown(label.rect.screenRect.min + new Vector2(4f, label.rect.screenRect.size.Y / 2f));
            scene.Host.RunFrame();
            scene.Host.PointerUp();
            scene.Host.RunFrame();
        }

        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void The_privacy_control_opens_the_privacy_page()
    {
        using var scene = new ServiceScene();
        var opener = new RecordingOpener();
        SystemBrowser.opener = opener;

        scene.Panel!.OpenPrivacyPolicy();

        Assert.Equal(new[] { "http://tivora.example/privacy" }, opener.Opened);
    }

    /// <summary>A rich-text label at the left of the screen whose text starts with the link.</summary>
    private static UIText LinkLabel(World world, string id, string prefix = "", float y = 0f)
    {
        var canvas = new GameObject(world, "LinkCanvas" + y);
        canvas.AddComponent<Canvas>().sortingOrder = 50;
        canvas.AddComponent<UIRect>().Stretch();
        var go = new GameObject(world, "Links", canvas.transform);
        var rect = go.AddComponent<UIRect>();
        rect.sizeDelta = new Vector2(900f, 120f);
        rect.anchoredPosition = new Vector2(0f, y);
        var label = go.AddComponent<UIText>();
        label.richText = true;
        label.raycastTarget = true;
        label.alignment = TextAlign.Left;
        label.fontSize = 30f;
        // An empty id still produces a link tag, so the empty case tests a link without a target
        // and not a text without a link.
        label.text = prefix + $"<link=\"{id}\">privacy policy</link> and more";
        go.AddComponent<LinksHandler>().message = label;
        return label;
    }
}
