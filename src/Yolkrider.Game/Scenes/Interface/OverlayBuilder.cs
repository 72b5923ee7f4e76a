using TivoraSDK.Texts;
using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Tweens;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes.Interface;

/// <summary>
/// The always-visible overlay above every screen: the gem counter at the top right and the gem sprites that fly to its icon.
/// </summary>
internal static class OverlayBuilder
{
    public const string CanvasName = "IndependentCanvas";
    public const string CounterName = "GemCounter";
    public const string CounterIconName = "GemCounterIcon";
    public const string CurrencyTextName = "CurrencyText";
    public const string FlyingGemName = "FlyingGem";
    public const string SaveNoticeName = "SaveProblemNotice";

    /// <summary>Above the main canvas, so the counter and the flights show over every screen.</summary>
    public const int SortingOrder = 10;

    /// <summary>
    /// Sprites available for flights. The surplus eggs at the finish fly one every 0.05 s for 1 s each, so 20 are in the air at
    /// once; the rest covers gems picked up just before the line (and a burst of six).
    /// </summary>
    public const int FlyingGems = 28;

    public static void Build(World world, UIManager ui, AnimationsManager flights)
    {
        var canvas = UiKit.Canvas(world, CanvasName, SortingOrder);
        var canvasObject = canvas.gameObject;
        ui.independantScreen = canvasObject;
        var t = canvasObject.transform;

        // Opaque, so the digits read the same over the sky, a tree or the track.
        var counter = UiKit.Image(world, CounterName, t, UiKit.TopRight, new Vector2(-36f, -46f), new Vector2(310f, 108f), Palette.Ink);
        counter.rect.pivot = new Vector2(1f, 1f);
        counter.Outlined(5f, Palette.White);
        var icon = UiKit.GemIcon(world, CounterIconName, counter.transform, new Vector2(0f, 0.5f), new Vector2(58f, 0f), 92f);
        // The icon bounces about its own centre, which leaves the point the gems fly to where it is.
        icon.gameObject.AddComponent<CounterPulse>().punch = 0.3f;
        var amount = UiKit.Label(world, CurrencyTextName, counter.transform, UiKit.Centre, new Vector2(46f, 0f), new Vector2(200f, 100f), "0",
            66f, Palette.White, 7f, Palette.Ink);
        amount.alignment = TextAlign.Right;
        ui.currencyText = amount;

        // Between the level strip and the start prompt, where nothing else of the menu sits.
        var noticePanel = UiKit.Image(world, SaveNoticeName, t, UiKit.Top, new Vector2(0f, -700f), new Vector2(940f, 170f), Palette.Shade, radius: 36f);
        noticePanel.Outlined(5f, Palette.Berry);
        var noticeText = UiKit.Label(world, SaveNoticeName + "Text", noticePanel.transform, UiKit.Centre, Vector2.Zero, new Vector2(860f, 150f),
            world.Texts[PlayerTexts.SaveNotice.Unreadable], 46f, Palette.White, 5f, Palette.Ink);
        var notice = canvasObject.AddComponent<SaveProblemNotice>();
        notice.panel = noticePanel;
        notice.label = noticeText;

        flights.target = icon.rect;
        flights.easeType = Ease.InOutQuad;
        flights.spread = 50f;
        flights.duration = 1f;
        flights.gems.Clear();
        for (int i = 0; i < FlyingGems; i++)
        {
            var gem = UiKit.GemIcon(world, FlyingGemName + i, t, Vector2.Zero, Vector2.Zero, 72f);
            flights.gems.Add(gem.gameObject);
        }
    }
}
