using TivoraSDK.Texts;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes.Interface;

/// <summary>The game-over screen: the bouncing title, then the rewarded skip control and, last, the plain retry control.</summary>
internal static class GameOverScreenBuilder
{
    public const string ScreenName = "GameOverScreen";
    public const string TitleName = "GameOverTitle";

    /// <summary>Centre height of the controls above the bottom edge, and their size, in canvas units.</summary>
    private const float ButtonsY = 230f;
    private static readonly Vector2 ButtonSize = new(470f, 180f);

    public static void Build(World world, Transform canvas, UIManager ui)
    {
        var screen = UiKit.Stretched(world, ScreenName, canvas).gameObject;
        screen.SetActive(false);
        ui.gameOverScreen = screen;
        screen.AddComponent<GameOverClearance>().ui = ui;
        var t = screen.transform;

        var shade = UiKit.FillingScreen(world, "Shade", t).gameObject.AddComponent<UIImage>();
        shade.color = Palette.Shade;

        var title = UiKit.Rect(world, TitleName, t, UiKit.Centre, new Vector2(0f, 540f), new Vector2(1000f, 460f));
        Splat(world, title.transform, new Vector2(0f, 150f));
        UiKit.Label(world, "TitleMain", title.transform, UiKit.Centre, new Vector2(0f, -50f), new Vector2(1000f, 190f), world.Texts[PlayerTexts.GameOver.Title], 170f,
            Palette.Berry, 13f, Palette.White);
        var sub = UiKit.Label(world, "TitleSub", title.transform, UiKit.Centre, new Vector2(0f, -174f), new Vector2(1000f, 100f), "",
            76f, Palette.White, 8f, Palette.Ink);
        sub.gameObject.AddComponent<LevelCaption>().format = world.Texts[PlayerTexts.GameOver.Level];
        ui.gameOverTitle = title.transform;

        // The two controls sit side by side along the bottom edge: the middle band of the screen is where the camera holds the
        // bird, whatever the stack, and the player wants to see what hit it.
        var skip = UiKit.Button(world, ControlNames.Skip, t, UiKit.Bottom, new Vector2(-255f, ButtonsY), ButtonSize, Palette.Leaf,
            Palette.LeafDeep, world.Texts[PlayerTexts.GameOver.Skip], 62f, static () => MainManager.Instance?.RestartAfterSkip());
        UiKit.AdTag(world, skip.transform, ButtonSize);
        skip.gameObject.AddComponent<RewardedButtonGate>().button = skip;
        ui.skipButton = skip.gameObject;

        ui.continueButton = UiKit.Button(world, ControlNames.LoseContinue, t, UiKit.Bottom, new Vector2(255f, ButtonsY), ButtonSize,
            Palette.Orange, Palette.OrangeDeep, world.Texts[PlayerTexts.GameOver.TryAgain], 62f, static () => MainManager.Instance?.RestartAfterLose());
    }

    /// <summary>A dropped egg: a lumpy white splash with its yolk.</summary>
    private static void Splat(World world, Transform parent, Vector2 at)
    {
        var splat = UiKit.Rect(world, "Splat", parent, UiKit.Centre, at, new Vector2(260f, 160f)).transform;
        ReadOnlySpan<float> xs = [-62f, 58f, 0f, -20f, 88f, -96f];
        ReadOnlySpan<float> ys = [8f, 14f, -10f, 34f, -14f, -18f];
        ReadOnlySpan<float> sizes = [120f, 110f, 130f, 96f, 56f, 48f];
        for (int i = 0; i < xs.Length; i++)
            UiKit.Circle(world, "White" + i, splat, UiKit.Centre, new Vector2(xs[i], ys[i]), sizes[i], Palette.Cream);
        UiKit.Circle(world, "Yolk", splat, UiKit.Centre, new Vector2(-4f, 6f), 82f, Palette.Yolk).Outlined(6f, Palette.YolkDeep);
        UiKit.Circle(world, "Shine", splat, UiKit.Centre, new Vector2(-20f, 22f), 22f, Palette.White);
    }
}
