using TivoraSDK.Texts;
using Yolkrider.Game.Flow;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes.Interface;

/// <summary>
/// The card that asks before the game closes, on its own canvas above the consent panel (which it may be opened from) and below
/// the banner and full-screen ads: a shade that takes every press, "QUIT?", a line saying nothing is lost, KEEP PLAYING and QUIT.
/// Built hidden; the quit prompt shows it.
/// </summary>
internal static class QuitPromptBuilder
{
    public const string CanvasName = "QuitCanvas";
    public const string ScreenName = "QuitScreen";
    public const string StayName = "QuitStayButton";
    public const string LeaveName = "QuitLeaveButton";

    /// <summary>Above the consent panel, below the banner and full-screen ads.</summary>
    public const int SortingOrder = 200;

    private static readonly Vector2 ButtonSize = new(600f, 170f);

    public static QuitPrompt Build(World world)
    {
        var canvas = UiKit.Canvas(world, CanvasName, SortingOrder);
        var canvasObject = canvas.gameObject;
        var prompt = canvasObject.AddComponent<QuitPrompt>();

        var screen = UiKit.Stretched(world, ScreenName, canvasObject.transform).gameObject;
        UiKit.FillingScreen(world, "Shade", screen.transform).gameObject.AddComponent<UIImage>().color = Palette.Shade;
        prompt.screen = screen;

        var card = UiKit.Image(world, "QuitCard", screen.transform, UiKit.Centre, Vector2.Zero, new Vector2(820f, 760f), Palette.Cream,
            ImageShape.RoundedRectangle, 56f).Outlined(10f, Palette.OrangeDeep);
        card.raycastTarget = true;
        var body = card.transform;
        var texts = world.Texts;
        UiKit.Label(world, "Title", body, UiKit.Top, new Vector2(0f, -110f), new Vector2(760f, 140f), texts[PlayerTexts.Quit.Title], 104f,
            Palette.Orange, 8f, Palette.OrangeDeep);
        UiKit.Label(world, "Saved", body, UiKit.Centre, new Vector2(0f, 125f), new Vector2(720f, 110f), texts[PlayerTexts.Quit.Saved], 46f,
            Palette.InkSoft, bold: false);
        UiKit.Button(world, StayName, body, UiKit.Centre, new Vector2(0f, -60f), ButtonSize, Palette.Leaf, Palette.LeafDeep,
            texts[PlayerTexts.Quit.Stay], 72f, prompt.Stay);
        // The quiet brown of the consent panel's BACK: plain to see, but not the colour that invites a press.
        UiKit.Button(world, LeaveName, body, UiKit.Centre, new Vector2(0f, -260f), ButtonSize, Palette.InkSoft, Palette.Ink,
            texts[PlayerTexts.Quit.Leave], 80f, prompt.Leave);

        var scope = screen.AddComponent<UIFocusScope>();
        scope.preferred.Add(body.FindDeep(StayName)!.gameObject);
        scope.onBack = prompt.Stay;

        screen.SetActive(false);
        return prompt;
    }
}
