using TivoraSDK.Texts;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes.Interface;

/// <summary>
/// The win screen: the bouncing title, the card that slides in with the heading, the score line and the gems line, then the
/// rewarded double-gems control and, last, the plain continue control.
/// </summary>
internal static class WinScreenBuilder
{
    public const string ScreenName = "WinScreen";
    public const string TitleName = "WinTitle";
    public const string PanelName = "WinPanel";
    public const string ScoreLineName = "WinScoreText";
    public const string GemsLineName = "GemsEarnedText";
    public const string HeadingName = "ScoreHeadingText";
    public const string GemIconName = "GemWin";
    public const string NotDoubledName = "WinNotDoubledNote";

    private static readonly Vector2 PanelSize = new(900f, 640f);

    /// <summary>Where the card rests once it has slid in, in canvas units from the centre.</summary>
    public static readonly Vector2 PanelHome = new(0f, -250f);

    /// <summary>Centre height of the controls above the bottom edge, in canvas units.</summary>
    private const float ButtonsY = 230f;
    private static readonly Vector2 ButtonSize = new(470f, 180f);

    public static void Build(World world, Transform canvas, UIManager ui)
    {
        var screen = UiKit.Stretched(world, ScreenName, canvas).gameObject;
        screen.SetActive(false);
        ui.winScreen = screen;
        var t = screen.transform;

        // Takes presses that miss the controls, so nothing behind the screen reacts.
        var shade = UiKit.FillingScreen(world, "Shade", t).gameObject.AddComponent<UIImage>();
        shade.color = Palette.Shade;

        Confetti(world, t);

        // Top to bottom: the title, a clear band where the camera holds the bird that won (EndScreenFraming), the card, and the two
        // controls side by side along the bottom edge, as on the game-over screen.
        var title = UiKit.Rect(world, TitleName, t, UiKit.Centre, new Vector2(0f, 680f), new Vector2(1000f, 300f));
        var top = UiKit.Label(world, "TitleTop", title.transform, UiKit.Centre, new Vector2(0f, 70f), new Vector2(1000f, 110f), "", 90f,
            Palette.White, 9f, Palette.OrangeDeep);
        top.gameObject.AddComponent<LevelCaption>().format = world.Texts[PlayerTexts.Win.Level];
        UiKit.Label(world, "TitleMain", title.transform, UiKit.Centre, new Vector2(0f, -60f), new Vector2(1000f, 160f), world.Texts[PlayerTexts.Win.Complete], 140f,
            Palette.Yolk, 13f, Palette.OrangeDeep);
        ui.winTitle = title.transform;

        BuildPanel(world, t, ui);

        var rewarded = UiKit.Button(world, ControlNames.Rewarded, t, UiKit.Bottom, new Vector2(-255f, ButtonsY), ButtonSize,
            Palette.Leaf, Palette.LeafDeep, world.Texts[PlayerTexts.Win.Claim], 66f, static () => MainManager.Instance?.RestartAfterMultiReward());
        UiKit.AdTag(world, rewarded.transform, ButtonSize);
        rewarded.gameObject.AddComponent<RewardedButtonGate>().button = rewarded;
        ui.rewardedButton = rewarded.gameObject;

        var proceed = UiKit.Button(world, ControlNames.WinContinue, t, UiKit.Bottom, new Vector2(255f, ButtonsY), ButtonSize,
            Palette.Orange, Palette.OrangeDeep, world.Texts[PlayerTexts.Win.Continue], 62f, static () => MainManager.Instance?.RestartAfterWin());
        ui.winContinueButton = proceed.gameObject;

        // Where the controls were: shown once a double-gems video ends unfinished.
        var note = UiKit.Label(world, NotDoubledName, t, UiKit.Bottom, new Vector2(0f, ButtonsY), new Vector2(1000f, 160f), "", 56f,
            Palette.White, 7f, Palette.OrangeDeep);
        note.gameObject.SetActive(false);
        ui.notDoubledNote = note;

        var unused = UiKit.Label(world, "WinMultiplierText", t, UiKit.Centre, Vector2.Zero, new Vector2(400f, 100f), "", 60f, Palette.White, 6f, Palette.Ink);
        unused.gameObject.SetActive(false);
        ui.winMultiplierText = unused;
    }

    private static void BuildPanel(World world, Transform screen, UIManager ui)
    {
        var card = UiKit.Image(world, PanelName, screen, UiKit.Centre, PanelHome, PanelSize, Palette.Cream, ImageShape.RoundedRectangle,
            64f).Outlined(10f, Palette.YolkDeep);
        ui.winPanel = card.rect;
        var p = card.transform;

        var heading = UiKit.Label(world, HeadingName, p, UiKit.Top, new Vector2(0f, -90f), new Vector2(800f, 100f),
            world.Texts[PlayerTexts.Win.ScoreHeading], 74f, Palette.Ink);
        heading.richText = true;
        ui.scoreHeadingText = heading;

        UiKit.Image(world, "Divider", p, UiKit.Top, new Vector2(0f, -160f), new Vector2(720f, 8f), new Color(0.23f, 0.14f, 0.06f, 0.15f));

        var score = UiKit.Label(world, ScoreLineName, p, UiKit.Centre, new Vector2(0f, 50f), new Vector2(880f, 130f), world.Texts.Format(PlayerTexts.Win.Score, 0, 1, 0), 80f,
            Palette.Ink);
        score.richText = true;
        ui.scoreText = score;

        // The gem pill: the icon and its pale backing show together, the figure a moment later.
        var gemGroup = UiKit.Image(world, GemIconName, p, UiKit.Centre, new Vector2(0f, -160f), new Vector2(620f, 170f), Palette.GemPale)
            .Outlined(7f, Palette.Gem);
        UiKit.GemIcon(world, "Gem", gemGroup.transform, UiKit.Centre, new Vector2(-200f, 0f), 116f);
        ui.gemWin = gemGroup.gameObject;

        var gems = UiKit.Label(world, GemsLineName, p, UiKit.Centre, new Vector2(60f, -160f), new Vector2(460f, 150f), world.Texts.Format(PlayerTexts.Win.Gems, 0), 96f,
            Palette.GemDeep, 6f, Palette.White);
        gems.richText = true;
        ui.gemsEarnedText = gems;
    }

    /// <summary>Bright flecks scattered around the title.</summary>
    private static void Confetti(World world, Transform screen)
    {
        ReadOnlySpan<float> xs = [-430f, -330f, -180f, 160f, 300f, 420f, -470f, 460f, -250f, 240f];
        ReadOnlySpan<float> ys = [820f, 700f, 860f, 870f, 760f, 640f, 520f, 480f, 420f, 430f];
        Color[] colours = [Palette.Berry, Palette.Yolk, Palette.Gem, Palette.Leaf, Palette.Orange];
        for (int i = 0; i < xs.Length; i++)
        {
            float size = 26f + 10f * (i % 3);
            var shape = i % 2 == 0 ? ImageShape.Circle : ImageShape.RoundedRectangle;
            UiKit.Image(world, "Confetti" + i, screen, UiKit.Centre, new Vector2(xs[i], ys[i]), new Vector2(size, i % 2 == 0 ? size : size * 1.6f),
                colours[i % colours.Length], shape, 6f);
        }
    }
}
