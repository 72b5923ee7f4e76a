using TivoraSDK.Texts;
using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes.Interface;

/// <summary>
/// The settings control at the top right of the main menu and the panel that grows down from it with the vibration, sound,
/// loudness, graphics quality and consent controls. The background takes presses, so a tap on the open panel never starts the run.
/// </summary>
internal static class SettingsPanelBuilder
{
    public const string ToggleName = "SettingsButton";
    public const string BackName = "SettingsBack";
    public const string HepticName = "SettingsVibration";
    public const string SoundName = "SettingsSound";
    public const string PrivacyName = "SettingsPrivacy";
    public const string EffectsVolumeName = "SettingsEffectsVolume";
    public const string MusicVolumeName = "SettingsMusicVolume";
    public const string QualityName = "SettingsQuality";

    private const float Control = 124f;
    /// <summary>From one control's centre to the next: the control and the label under it.</summary>
    private const float Step = 185f; // six controls with their labels reach down to just above the menu's upgrade cards
    private const float LabelSize = 30f; // 12.5 px in a 1280 x 800 window, the smallest a handheld player reads comfortably
    private static readonly Vector2 Corner = new(-100f, -250f);

    public static Settings Build(World world, Transform screen)
    {
        var root = UiKit.Rect(world, "SettingsPanel", screen, UiKit.TopRight, Corner, new Vector2(Control, Control));

        var back = UiKit.Image(world, BackName, root.transform, UiKit.Top, Vector2.Zero, new Vector2(150f, 150f), Palette.Glass,
            ImageShape.RoundedRectangle, 75f).Outlined(5f, new Color(1f, 1f, 1f, 0.6f));
        back.rect.pivot = new Vector2(0.5f, 1f);
        back.raycastTarget = true;

        var settings = root.gameObject.AddComponent<Settings>();
        settings.settingsBack = back.gameObject;
        // The background hangs from its top edge: closed it hides behind the gear, open it reaches below the third control.
        settings.collapsedPositionOfBack = new Vector2(0f, 75f - Control / 2f);
        settings.collapsedSizeOfBack = new Vector2(150f, 150f);
        settings.expandedPositionOfBack = new Vector2(0f, 75f - Control / 2f);
        settings.expandedSizeOfBack = new Vector2(196f, 150f + 6f * Step + 10f);

        // A computer has no vibrator: the switch drives a connected gamepad's rumble, and its label says so. Its caption sits
        // beside the level strip's last number, so it is no wider than its control: a longer wording shrinks rather than reach it.
        settings.hepticButton = IconButton(world, root.transform, HepticName, -Step, "vibration", "vibration", true, settings.ToggleHeptic,
            world.Texts[PlayerTexts.Settings.Rumble], captionWidth: Control);
        settings.soundButton = IconButton(world, root.transform, SoundName, -2f * Step, "sound_on", "sound_off", false, settings.ToggleSounds,
            world.Texts[PlayerTexts.Settings.Sound]);
        (settings.effectsVolumeButton, settings.effectsVolumeText) = VolumeButton(world, root.transform, EffectsVolumeName, -3f * Step,
            settings.StepEffectsVolume, world.Texts[PlayerTexts.Settings.Effects]);
        (settings.musicVolumeButton, settings.musicVolumeText) = VolumeButton(world, root.transform, MusicVolumeName, -4f * Step,
            settings.StepMusicVolume, world.Texts[PlayerTexts.Settings.Music]);
        (settings.qualityButton, settings.qualityLabel) = QualityButton(world, root.transform, -5f * Step, settings.CycleQuality);
        settings.privacyPolicyButton = IconButton(world, root.transform, PrivacyName, -6f * Step, "lock", null, false, settings.OpenGDPR,
            world.Texts[PlayerTexts.Settings.Privacy]);

        // Last, so it draws over the background and takes its own presses.
        var gear = UiKit.Circle(world, ToggleName, root.transform, UiKit.Centre, Vector2.Zero, Control, Palette.White).Outlined(8f, Palette.OrangeDeep);
        gear.raycastTarget = true;
        var icon = UiKit.Image(world, "Icon", gear.transform, UiKit.Centre, Vector2.Zero, new Vector2(84f, 84f), Palette.OrangeDeep);
        icon.sprite = "settings";
        gear.gameObject.AddComponent<UIButton>().AddListener(settings.Toggle);

        // While open, the panel keeps the focus among its controls and "back" closes it.
        var scope = root.gameObject.AddComponent<UIFocusScope>();
        scope.onBack = settings.Toggle;
        settings.focusScope = scope;
        return settings;
    }

    /// <summary>A round control that shows a loudness in percent and steps it down when pressed.</summary>
    private static (GameObject Control, UIText Value) VolumeButton(World world, Transform parent, string name, float y, Action onClick,
        string caption)
    {
        var face = UiKit.Circle(world, name, parent, UiKit.Centre, new Vector2(0f, y), Control, Palette.White).Outlined(6f, Palette.Ink);
        face.raycastTarget = true;
        var value = UiKit.Label(world, "Value", face.transform, UiKit.Centre, Vector2.Zero, new Vector2(Control, 60f), world.Texts.Format(PlayerTexts.Settings.Volume, 100), 36f, Palette.Ink);
        Caption(world, face.transform, caption);
        face.gameObject.AddComponent<UIButton>().AddListener(onClick);
        return (face.gameObject, value);
    }

    /// <summary>A round control that shows the chosen graphics quality and steps to the next preset when pressed.</summary>
    private static (GameObject Control, UIText Value) QualityButton(World world, Transform parent, float y, Action onClick)
    {
        var face = UiKit.Circle(world, QualityName, parent, UiKit.Centre, new Vector2(0f, y), Control, Palette.White).Outlined(6f, Palette.Ink);
        face.raycastTarget = true;
        var value = UiKit.Label(world, "Value", face.transform, UiKit.Centre, Vector2.Zero, new Vector2(Control - 8f, 60f),
            Settings.QualityCaption(world.Texts, world.Graphics.choice), LabelSize, Palette.Ink);
        Caption(world, face.transform, world.Texts[PlayerTexts.Settings.Graphics]);
        face.gameObject.AddComponent<UIButton>().AddListener(onClick);
        return (face.gameObject, value);
    }

    private static void Caption(World world, Transform face, string caption, float width = 200f) =>
        UiKit.Label(world, "Caption", face, UiKit.Centre, new Vector2(0f, -Control / 2f - 44f), new Vector2(width, 80f), caption,
            LabelSize, Palette.White, 4f, Palette.Ink);

    /// <summary>
    /// A round icon control. Its first child is the mark shown while the setting is off: the "off" icon, crossed out when
    /// <paramref name="crossed"/>; while the mark shows, the plain icon is hidden.
    /// </summary>
    private static GameObject IconButton(World world, Transform parent, string name, float y, string sprite, string? offSprite, bool crossed,
        Action onClick, string caption, float captionWidth = 200f)
    {
        var face = UiKit.Circle(world, name, parent, UiKit.Centre, new Vector2(0f, y), Control, Palette.White).Outlined(6f, Palette.Ink);
        face.raycastTarget = true;
        GameObject? mark = null;
        if (offSprite is not null)
        {
            mark = UiKit.Stretched(world, "OffMark", face.transform).gameObject;
            var off = UiKit.Image(world, "Icon", mark.transform, UiKit.Centre, Vector2.Zero, new Vector2(80f, 80f), crossed ? Palette.InkSoft : Palette.Berry);
            off.sprite = offSprite;
            if (crossed)
            {
                var cross = UiKit.Image(world, "Cross", mark.transform, UiKit.Centre, Vector2.Zero, new Vector2(96f, 96f), Palette.Berry);
                cross.sprite = "cross";
            }
            mark.SetActive(false);
        }
        var icon = UiKit.Image(world, "Icon", face.transform, UiKit.Centre, Vector2.Zero, new Vector2(80f, 80f), Palette.Ink);
        icon.sprite = sprite;
        if (mark is not null)
        {
            var swap = face.gameObject.AddComponent<MarkSwap>();
            swap.mark = mark;
            swap.plainIcon = icon.gameObject;
        }
        // Under the control and part of it (after the mark, which must stay the first child): it grows and shrinks with the
        // control as the panel opens and closes.
        Caption(world, face.transform, caption, captionWidth);
        face.gameObject.AddComponent<UIButton>().AddListener(onClick);
        return face.gameObject;
    }
}
