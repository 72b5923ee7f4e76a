using TivoraSDK.Texts;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes.Interface;

/// <summary>
/// The display during a run: the current and next level on both ends of the progress bar, the running score under it, and the
/// multiplier pop-up in the middle of the screen.
/// </summary>
internal static class GameplayScreenBuilder
{
    public const string ScreenName = "GameplayScreen";
    public const string ProgressFillName = "ProgressFill";
    public const string ScoreName = "GameplayScore";
    public const string MultiplierName = "MultiplierPopup";
    public const string PauseName = "PauseButton";

    public static void Build(World world, Transform canvas, UIManager ui)
    {
        var screen = UiKit.Stretched(world, ScreenName, canvas).gameObject;
        screen.SetActive(false);
        ui.gameplayScreen = screen;
        var t = screen.transform;

        var bar = UiKit.Rect(world, "LevelProgress", t, UiKit.Top, new Vector2(0f, -250f), new Vector2(920f, 150f));
        var track = UiKit.Image(world, "ProgressTrack", bar.transform, UiKit.Centre, Vector2.Zero, new Vector2(640f, 56f), Palette.Glass)
            .Outlined(6f, Palette.White);
        var fill = UiKit.Image(world, ProgressFillName, track.transform, UiKit.Centre, Vector2.Zero, Vector2.Zero, Palette.Yolk);
        fill.rect.Stretch();
        fill.rect.sizeDelta = new Vector2(-16f, -16f);
        fill.cornerRadius = 20f;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        ui.progressFill = fill;

        var current = UiKit.Circle(world, "CurrentLevelBadge", bar.transform, UiKit.Centre, new Vector2(-390f, 0f), 136f, Palette.Orange)
            .Outlined(8f, Palette.White);
        ui.currentLevelText = UiKit.Caption(world, "CurrentLevelText", current.transform, "1", 64f, Palette.White, 4f, Palette.OrangeDeep);
        var next = UiKit.Circle(world, "NextLevelBadge", bar.transform, UiKit.Centre, new Vector2(390f, 0f), 136f, Palette.White)
            .Outlined(8f, Palette.Orange);
        ui.nextLevelText = UiKit.Caption(world, "NextLevelText", next.transform, "2", 64f, Palette.OrangeDeep);

        ui.gameplayScore = UiKit.Label(world, ScoreName, t, UiKit.Top, new Vector2(0f, -400f), new Vector2(700f, 140f), "0", 112f,
            Palette.White, 6f, Palette.Ink);

        var popup = UiKit.Label(world, MultiplierName, t, UiKit.Centre, new Vector2(0f, 0f), new Vector2(800f, 260f), world.Texts.Format(PlayerTexts.Gameplay.Multiplier, 1), 200f,
            Palette.Yolk, 14f, Palette.OrangeDeep);
        popup.gameObject.SetActive(false);
        ui.gameplayScoreMultiplier = popup;

        BuildPauseControl(world, t);
    }

    /// <summary>
    /// The round pause control at the top left, clear of the level badge. It takes its own presses; keys and pads pause with
    /// their own keys, so it never takes the focus (an accept key during a run must not pause it).
    /// </summary>
    private static void BuildPauseControl(World world, Transform screen)
    {
        var face = UiKit.Circle(world, PauseName, screen, UiKit.TopLeft, new Vector2(100f, -100f), 130f, Palette.Glass)
            .Outlined(6f, Palette.White);
        face.raycastTarget = true;
        UiKit.Image(world, "LeftBar", face.transform, UiKit.Centre, new Vector2(-17f, 0f), new Vector2(22f, 62f), Palette.White, radius: 6f);
        UiKit.Image(world, "RightBar", face.transform, UiKit.Centre, new Vector2(17f, 0f), new Vector2(22f, 62f), Palette.White, radius: 6f);
        face.gameObject.AddComponent<UIButton>().AddListener(static () => PauseController.Instance?.Pause());
        face.gameObject.AddComponent<UIFocusOptions>().skipped = true;
    }
}
