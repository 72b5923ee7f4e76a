/*
 * Assembles the pause interface and wires it to a PauseController. Build lays the shade down
 * first, then two cards made by Card, then the countdown, and stores the parts the controller has
 * to switch or reword in its fields. The buttons call the controller's methods directly. Both
 * cards share one centre and size, so just one of them is left active, and the whole screen is
 * deactivated before the controller is returned.
 */
using TivoraSDK.Texts;
using Yolkrider.Game.Flow;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes.Interface;

/// <summary>
/// The pause screen on its own canvas above the game and its overlay (below the consent panel and the ads): a shade that takes
/// every press, a card with RESUME, RESTART and SETTINGS, a settings card with the sound and vibration switches, and the big
/// countdown shown after RESUME. Built hidden; the pause controller shows it.
/// </summary>
internal static class PauseScreenBuilder
{
    public const string CanvasName = "PauseCanvas";
    public const string ScreenName = "PauseScreen";
    public const string ResumeName = "PauseResumeButton";
    public const string RestartName = "PauseRestartButton";
    public const string SettingsName = "PauseSettingsButton";
    public const string SoundName = "PauseSoundButton";
    public const string VibrationName = "PauseVibrationButton";
    public const string SettingsBackName = "PauseSettingsBack";
    public const string CountdownName = "PauseCountdown";

    /// <summary>Above the gem counter's overlay, below the consent panel and full-screen ads.</summary>
    public const int SortingOrder = 50;

    /// <summary>
    /// Button centres on both cards are 200 apart (150, -50, -250), so a height of 170 leaves a gap
    /// of 30; a taller button needs wider steps.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(600f, 170f);

    public static PauseController Build(World world)
    {
        var canvas = UiKit.Canvas(world, CanvasName, SortingOrder);
        var canvasObject = canvas.gameObject;
        // Sits on the canvas object, not on the screen, so hiding the screen leaves the
        // controller's own object active. It is added first because the button handlers below are
        // bound to this instance.
        var pause = canvasObject.AddComponent<PauseController>();

        var screen = UiKit.Stretched(world, ScreenName, canvasObject.transform).gameObject;
        var shade = UiKit.FillingScreen(world, "Shade", screen.transform).gameObject.AddComponent<UIImage>();
        shade.color = Palette.Shade; // takes the presses, so the run beneath gets none
        pause.pauseScreen = screen;

        pause.menuPage = Card(world, screen.transform, "PauseMenu", world.Texts[PlayerTexts.Pause.Title], out var menu);
        UiKit.Button(world, ResumeName, menu, UiKit.Centre, new Vector2(0f, 150f), ButtonSize, Palette.Leaf, Palette.LeafDeep, world.Texts[PlayerTexts.Pause.Resume], 80f,
            pause.Resume);
        UiKit.Button(world, RestartName, menu, UiKit.Centre, new Vector2(0f, -50f), ButtonSize, Palette.Orange, Palette.OrangeDeep, world.Texts[PlayerTexts.Pause.Restart],
            80f, pause.RestartLevel);
        UiKit.Button(world, SettingsName, menu, UiKit.Centre, new Vector2(0f, -250f), ButtonSize, Palette.Gem, Palette.GemDeep, world.Texts[PlayerTexts.Pause.Settings], 80f,
            pause.OpenSettings);

        pause.settingsPage = Card(world, screen.transform, "PauseSettings", world.Texts[PlayerTexts.Pause.Settings], out var settings);
        // Starts with the "on" wording without reading the setting; the caption is kept so that
        // the controller can reword it.
        pause.soundText = UiKit.Button(world, SoundName, settings, UiKit.Centre, new Vector2(0f, 150f), ButtonSize, Palette.Gem, Palette.GemDeep,
            world.Texts[PlayerTexts.Pause.SoundOn], 66f, pause.ToggleSound).GetComponentInChildren<UIText>();
        pause.vibrationText = UiKit.Button(world, VibrationName, settings, UiKit.Centre, new Vector2(0f, -50f), ButtonSize, Palette.Gem,
            Palette.GemDeep, world.Texts[PlayerTexts.Pause.VibrationOn], 66f, pause.ToggleVibration).GetComponentInChildren<UIText>();
        UiKit.Button(world, SettingsBackName, settings, UiKit.Centre, new Vector2(0f, -250f), ButtonSize, Palette.Cream, Palette.InkSoft, world.Texts[PlayerTexts.Pause.Back],
            80f, pause.Back).GetComponentInChildren<UIText>()!.color = Palette.Ink;
        pause.settingsPage.SetActive(false);

        // A child of the screen rather than of a card, so it can show while both cards are hidden,
        // though not while the screen itself is.
        var countdown = UiKit.Label(world, CountdownName, screen.transform, UiKit.Centre, Vector2.Zero, new Vector2(600f, 400f), "3", 320f,
            Palette.Yolk, 16f, Palette.OrangeDeep);
        countdown.gameObject.SetActive(false);
        pause.countdownText = countdown;

        var scope = screen.AddComponent<UIFocusScope>();
        // One preferred control per card: RESUME for the menu, sound for the settings. The
        // settings card is already inactive here, so the lookup has to reach inactive children; a
        // name that is not found throws during the build.
        scope.preferred.Add(screen.transform.FindDeep(ResumeName)!.gameObject);
        scope.preferred.Add(screen.transform.FindDeep(SoundName)!.gameObject);
        scope.onBack = pause.Back;

        screen.SetActive(false);
        return pause;
    }

    /// <summary>
    /// Returns the card's object for switching the page on and off, and gives its transform in body
    /// as the parent for the page's buttons.
    /// </summary>
    private static GameObject Card(World world, Transform screen, string name, string title, out Transform body)
    {
        var card = UiKit.Image(world, name, screen, UiKit.Centre, Vector2.Zero, new Vector2(820f, 900f), Palette.Cream, ImageShape.RoundedRectangle,
            56f).Outlined(10f, Palette.OrangeDeep);
        card.raycastTarget = true;
        UiKit.Label(world, "Title", card.transform, UiKit.Top, new Vector2(0f, -110f), new Vector2(760f, 140f), title, 104f, Palette.Orange, 8f,
            Palette.OrangeDeep);
        body = card.transform;
        return card.gameObject;
    }
}
