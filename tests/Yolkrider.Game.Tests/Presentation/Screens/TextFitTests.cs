using TivoraSDK;
using TivoraSDK.AdNetwork;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Input;
using Yolkrider.Platform.Text;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Screens;

/// <summary>
/// Every screen of the real game at 540 x 960, in English and in the pseudo-locale (each text about 40 % longer): the letters of
/// every text that shows, measured with the interface font's own advances at the size the label is drawn, stay inside the
/// label's box and the window, and no two texts on one screen meet. Under the pseudo-locale every text with a letter in it
/// shows the locale's brackets, so none was written outside the text table.
/// </summary>
public sealed class TextFitTests
{
    private static readonly TrueTypeMeasurer Font = new(
        Path.Combine(GameHarness.ShippedContent, "fonts", "Comfortaa-Regular.ttf"),
        Path.Combine(GameHarness.ShippedContent, "fonts", "Comfortaa-Bold.ttf"));

    /// <summary>Canvas units a letter may reach past its box (rounding).</summary>
    private const float Slack = 0.5f;

    /// <summary>The texts that are data rather than wording: the address of a page that could not be opened.</summary>
    private static readonly HashSet<string> NotWording = [ConsentPanelBuilder.LinkAddressName];

    public static TheoryData<Locale> Locales => new() { Locale.En, Locale.Qps };

    [Theory]
    [MemberData(nameof(Locales))]
    public void No_text_of_any_screen_leaves_its_box_or_meets_another(Locale locale)
    {
        var faults = new List<string>();
        foreach (var (screen, labels) in Screens(locale))
        {
            Assert.True(labels.Count > 0, $"{screen}: no text shows");
            var placed = new List<(UIText label, ScreenRect ink)>();
            foreach (var label in labels)
            {
                // A mark drawn as text ("+", "!") is a picture; only words and numbers must keep apart.
                if (Ink(label, faults, screen) is { } ink && label.plainText.Any(char.IsLetterOrDigit)) placed.Add((label, ink));
            }
            for (int i = 0; i < placed.Count; i++)
                for (int j = i + 1; j < placed.Count; j++)
                    if (Meet(placed[i].ink, placed[j].ink))
                        faults.Add($"{screen}: {Describe(placed[i].label)} meets {Describe(placed[j].label)}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Under_the_pseudo_locale_every_text_that_shows_comes_from_the_text_table()
    {
        var faults = new List<string>();
        foreach (var (screen, labels) in Screens(Locale.Qps))
            foreach (var label in labels)
            {
                string text = label.plainText;
                if (NotWording.Contains(label.name) || !text.Any(char.IsLetter)) continue;
                if (!text.Contains(PseudoLocale.Opening) || !text.Contains(PseudoLocale.Closing))
                    faults.Add($"{screen}: {Describe(label)} is not from the text table");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void Every_text_of_the_table_draws_with_glyphs_the_interface_font_has(Locale locale)
    {
        var texts = new TextTable(locale);
        var entries = AllEntries().ToList();
        Assert.True(entries.Count > 100, "the table was read");
        var missing = new List<string>();
        foreach (var entry in entries)
            foreach (var rune in texts[entry].EnumerateRunes())
                // The window draws a no-break space with no width, so none may stand in a text.
                if (rune.Value != '\n' && (!Font.HasGlyph(rune.Value) || rune.Value == 0xA0)) missing.Add($"{entry.key}: U+{rune.Value:X4} in \"{texts[entry]}\"");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>Every entry of the text table, read off its fields (single entries and lists of them).</summary>
    private static IEnumerable<TextEntry> AllEntries()
    {
        foreach (var group in typeof(PlayerTexts).GetNestedTypes())
            foreach (var field in group.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            {
                if (field.GetValue(null) is TextEntry one) yield return one;
                else if (field.GetValue(null) is TextEntry[] many) foreach (var e in many) yield return e;
            }
    }

    /// <summary>
    /// The screens one by one, each with the labels that show on it. The game is played to each through its own controls and
    /// calls, so a text set by a controller (a price, a level, a countdown) is there as the player sees it.
    /// </summary>
    private static IEnumerable<(string screen, List<UIText> labels)> Screens(Locale locale)
    {
        using (var run = new GameRun(consented: false, locale: locale))
        {
            run.BootGame();
            run.Host.RunFrames(5);
            var consent = run.World.FindObject(ConsentPanelBuilder.CanvasName)!;
            yield return ("consent, first page", Shown(consent));
            run.Host.Click(ConsentPanelBuilder.NextName);
            run.Host.RunFrame();
            yield return ("consent, choices", Shown(consent));
            SystemBrowser.ReportNotOpened("http://" + ConsentPanelBuilder.PrivacyPage);
            run.Host.RunFrames(2);
            yield return ("consent, the address box", Shown(run.World.FindObject(ConsentPanelBuilder.LinkFallbackName)!));
        }

        using (var run = new GameRun(locale: locale))
        {
            run.BootGame();
            SaveData.Instance.Currency = 5;
            run.Host.RunUntil(() => run.Host.Find(LocalAdNames.Banner) is { activeInHierarchy: true }, 60 * 10);
            run.Host.RunFrames(2);
            yield return ("main menu", MainMenu(run));
            foreach (var device in new[] { InputDevice.Keyboard, InputDevice.Gamepad })
            {
                run.World.Input.NoteDevice(device);
                run.Host.RunFrames(2);
                yield return ($"main menu, {device} hints", MainMenu(run));
            }
            run.World.Input.NoteDevice(InputDevice.Pointer);
            run.Host.RunFrames(2);

            // Presses the balance cannot cover say how many gems are missing.
            run.Host.Click(EggsButtonBuilder.ButtonName);
            run.Host.Click(MagnetButtonBuilder.ButtonName);
            run.Host.RunFrame();
            yield return ("main menu, gems missing", MainMenu(run));

            run.Host.Click(SettingsPanelBuilder.ToggleName);
            run.Host.RunFrames(60);
            yield return ("main menu, settings open", MainMenu(run));
            run.Host.Click(SettingsPanelBuilder.ToggleName);
            run.Host.RunFrames(60);

            var quit = QuitPrompt.Instance!;
            quit.Open();
            run.Host.RunFrame();
            yield return ("quit card", Shown(quit.screen!));
            quit.Stay();

            MainManager.Instance!.shop!.OpenShop();
            run.Host.RunFrames(30);
            yield return ("store", Shown(MainManager.Instance.shop.shopGO!, Overlay(run)));
            run.Host.Click(StoreScreenBuilder.UnlockName);
            run.Host.RunFrame();
            yield return ("store, gems missing", Shown(MainManager.Instance.shop.shopGO!, Overlay(run)));
            MainManager.Instance.shop.CloseShop();
            run.Host.RunFrames(30);

            // The upgrade cards at their longest captions and prices.
            SaveData.Instance.Currency = 10_000_000;
            for (int i = 0; i < 12; i++) { run.Host.Click(EggsButtonBuilder.ButtonName); run.Host.Click(MagnetButtonBuilder.ButtonName); }
            run.Host.RunFrames(2);
            yield return ("main menu, upgrades bought out", MainMenu(run));

            var ads = TivoraAds.instance!;
            run.Host.RunUntil(() =>
            {
                ads.ShowInterstitial();
                return run.Host.Find(LocalAdNames.Overlay) is { activeInHierarchy: true };
            }, 60 * 20);
            run.Host.RunFrames(2);
            yield return ("interstitial", Shown(run.Host.Find(LocalAdNames.Overlay)!));
            run.Host.RunUntil(() => run.Host.Click(LocalAdNames.Close) && run.Host.Find(LocalAdNames.Overlay) is not { activeInHierarchy: true }, 60 * 20);
            run.Host.RunUntil(() =>
            {
                ads.ShowRewardedVideo(static _ => { });
                return run.Host.Find(LocalAdNames.Overlay) is { activeInHierarchy: true };
            }, 60 * 20);
            run.Host.RunFrames(2);
            yield return ("rewarded video", Shown(run.Host.Find(LocalAdNames.Overlay)!));
            run.Host.RunSeconds(16f);
            yield return ("rewarded video, reward earned", Shown(run.Host.Find(LocalAdNames.Overlay)!));
            run.Host.Click(LocalAdNames.Close);
            run.Host.RunFrames(30);

            MainManager.Instance.StartGame();
            run.Host.RunFrames(30);
            var ui = run.Host.Get<UIManager>();
            yield return ("gameplay", Shown(ui.gameplayScreen!, Overlay(run)));
            var messages = run.Host.Get<MessageController>();
            foreach (var words in messages.messages.Append(messages.feverText))
            {
                messages.messageText!.text = words;
                messages.messageText.gameObject.SetActive(true);
                yield return ($"gameplay, \"{words}\"", Shown(ui.gameplayScreen!, Overlay(run).Append(messages.messageText.transform).ToArray()));
            }
            messages.messageText!.gameObject.SetActive(false);
            ui.PlayMultiplierAnimation(10);
            run.Host.RunFrames(20);
            yield return ("gameplay, bonus multiplier", Shown(ui.gameplayScreen!, Overlay(run)));

            var pause = PauseController.Instance!;
            pause.pauseScreen!.SetActive(true);
            run.Host.RunFrame();
            yield return ("pause", Shown(pause.pauseScreen));
            pause.OpenSettings();
            run.Host.RunFrame();
            yield return ("pause, settings", Shown(pause.pauseScreen));
            pause.Back();
            pause.pauseScreen.SetActive(false);

            ScoreManager.Instance!.score = 123456;
            ui.OpenWinGame();
            run.Host.RunFrames(120);
            yield return ("win", Shown(ui.winScreen!, Overlay(run)));
            ui.ShowGemsNotDoubled(999999);
            run.Host.RunFrame();
            yield return ("win, not doubled", Shown(ui.winScreen!, Overlay(run)));
            ui.winScreen!.SetActive(false);

            ui.OpenLoseGame();
            run.Host.RunFrames(120);
            yield return ("game over", Shown(ui.gameOverScreen!, Overlay(run)));
        }

        using (var run = new GameRun(locale: locale))
        {
            run.Host.Boot(0);
            run.Host.RunFrame();
            yield return ("loading", Shown(run.World.FindObject("BootCanvas")!));
        }
    }

    /// <summary>The menu with what shows over it: the gem counter and the banner.</summary>
    private static List<UIText> MainMenu(GameRun run)
    {
        var ui = run.Host.Get<UIManager>();
        return Shown(ui.mainMenuScreen!, Overlay(run));
    }

    /// <summary>The canvases above the screens: the gem counter and its notices, and the banner.</summary>
    private static Transform[] Overlay(GameRun run) =>
        new[] { run.World.FindObject(OverlayBuilder.CanvasName), run.World.FindObject(BannerStripCanvas) }
            .Where(o => o is not null).Select(o => o!.transform).ToArray();

    private const string BannerStripCanvas = "AdBannerCanvas";

    private static List<UIText> Shown(GameObject root, params Transform[] more) => Shown(root.transform, more);

    private static List<UIText> Shown(Transform root, params Transform[] more)
    {
        var labels = new List<UIText>();
        foreach (var r in more.Prepend(root))
            foreach (var label in r.gameObject.GetComponentsInChildren<UIText>(false))
                if (label.gameObject.activeInHierarchy && label.color.a > 0.05f && label.plainText.Trim().Length > 0 && !labels.Contains(label)
                    && label.rect.screenRect.size is { X: >= 1f, Y: >= 1f }) // a control shrunk away (a closed panel's) shows nothing
                    labels.Add(label);
        return labels;
    }

    /// <summary>The rectangle the label's letters cover on the screen, with a fault for each edge they cross.</summary>
    private static ScreenRect? Ink(UIText label, List<string> faults, string screen)
    {
        var size = label.rect.rectSize;
        float drawn = TextLayout.FittedSize(label, Font, size.X, size.Y);
        var (w, h) = TextLayout.Extent(label, Font, size.X, drawn);
        float x = label.alignment switch
        {
            TextAlign.Left => 0f,
            TextAlign.Right => size.X - w,
            _ => (size.X - w) / 2f,
        };
        float y = (size.Y - h) / 2f;
        if (x < -Slack || x + w > size.X + Slack || y < -Slack || y + h > size.Y + Slack)
            faults.Add($"{screen}: {Describe(label)} needs {w:0} x {h:0} at size {drawn:0.#} in its {size.X:0} x {size.Y:0} box");
        var rect = label.rect.screenRect;
        var scale = label.rect.screenScale;
        var ink = new ScreenRect(new Vector2(rect.min.X + x * scale.X, rect.min.Y + y * scale.Y), new Vector2(w * scale.X, h * scale.Y));
        var screenSize = label.world.Screen;
        if (ink.min.X < -Slack || ink.min.Y < -Slack || ink.max.X > screenSize.width + Slack || ink.max.Y > screenSize.height + Slack)
            faults.Add($"{screen}: {Describe(label)} reaches past the window ({ink.min.X:0},{ink.min.Y:0})-({ink.max.X:0},{ink.max.Y:0})");
        return ink;
    }

    private static bool Meet(ScreenRect a, ScreenRect b) =>
        a.min.X < b.max.X - Slack && b.min.X < a.max.X - Slack && a.min.Y < b.max.Y - Slack && b.min.Y < a.max.Y - Slack;

    private static string Describe(UIText label) => $"\"{label.plainText}\" ({label.name} of {label.transform.parent?.name})";
}
