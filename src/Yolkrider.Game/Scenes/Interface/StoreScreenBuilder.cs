/*
 * Assembles the store's element tree once and binds it to a StoreController, which holds the
 * references and handles the presses. Build creates that controller first, because the helper
 * methods write the elements they make into its fields and lists and register its methods as press
 * listeners. Catalogue entries and grid tiles are appended in the same order, so one index means
 * the same bird in the controller's lists. Drawing order follows creation order, so backgrounds
 * are made before what sits on them. The tree is hidden and the lists are validated once
 * everything is in place.
 */
using TivoraSDK.Texts;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Progression;
using Yolkrider.Game.Runner;
using Yolkrider.Game.Scenes.Birds;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes.Interface;

/// <summary>
/// The character store, opened from the main menu's store icon: a panel over a shade with the large preview of the selected bird
/// on its spinning highlight, a three-by-three grid of the nine birds, the unlock button with its price, the rewarded "+1000"
/// button and the close button. Built hidden; the store controller opens and closes it.
/// </summary>
internal static class StoreScreenBuilder
{
    public const string ScreenName = "StoreScreen";
    public const string CloseName = ControlNames.StoreClose;
    public const string UnlockName = ControlNames.StoreUnlock;
    public const string RewardedName = "StoreRewardedButton";
    public const string PreviewName = "StorePreview";
    public const string HighlightName = "StoreHighlight";
    public const string QuestionMark = "question";

    /// <summary>The item button of bird <paramref name="index"/>.</summary>
    public static string ItemName(int index) => ControlNames.StoreItem(index);

    private static readonly Vector2 PanelSize = new(980f, 1560f);
    private static readonly Vector2 ItemSize = new(230f, 230f);
    private static readonly Vector2 FooterButtonSize = new(420f, 170f);
    /// <summary>
    /// Centre-to-centre distance in both directions: with tiles 230 wide it leaves a gap of 35, so
    /// a larger ItemSize needs a larger spacing too.
    /// </summary>
    private const float ItemSpacing = 265f;
    /// <summary>
    /// Measured from the panel's top edge, where negative is down; the rows land at -680, -945 and
    /// -1210.
    /// </summary>
    private const float FirstRowY = -680f;

    public static StoreController Build(GameSceneContext ctx, Transform canvas)
    {
        var world = ctx.World;
        // The controller sits on its own object outside the screen's hierarchy, so hiding the
        // screen does not deactivate it.
        var store = new GameObject(world, "StoreController").AddComponent<StoreController>();
        // Null when the context has no player controller or that controller has no player;
        // building goes on either way.
        store.player = ctx.PlayerController?.player?.GetComponent<Player>();
        store.questionMark = QuestionMark;
        // Model and portrait are added together in catalogue order. The tile loop below runs over
        // the same catalogue, which keeps position k pointing at one bird everywhere.
        foreach (var look in BirdCatalog.All)
        {
            store.skinModels.Add(look.Model);
            store.birds.Add(look.PortraitId);
        }

        var screen = UiKit.Stretched(world, ScreenName, canvas).gameObject;
        store.shopGO = screen;
        var t = screen.transform;
        // Takes presses that miss the controls, so the run never starts behind the store.
        var shade = UiKit.FillingScreen(world, "Shade", t).gameObject.AddComponent<UIImage>();
        shade.color = Palette.Shade;

        var panel = UiKit.Image(world, "StorePanel", t, UiKit.Centre, new Vector2(0f, -80f), PanelSize, Palette.Cream,
            ImageShape.RoundedRectangle, 70f).Outlined(10f, Palette.OrangeDeep);
        var p = panel.transform;
        UiKit.Label(world, "StoreTitle", p, UiKit.Top, new Vector2(0f, 30f), new Vector2(800f, 140f), world.Texts[PlayerTexts.Store.Title], 110f, Palette.White, 11f,
            Palette.OrangeDeep);

        BuildPreview(world, p, store);
        for (int k = 0; k < BirdCatalog.All.Count; k++) BuildItem(world, p, store, k);
        BuildFooter(world, p, store);

        var close = UiKit.Circle(world, CloseName, p, UiKit.TopRight, new Vector2(-30f, -30f), 130f, Palette.Berry).Outlined(8f, Palette.White);
        // UiKit.Image turns raycastTarget off, so a control built from a bare image or circle has
        // to turn it back on to receive presses.
        close.raycastTarget = true;
        var mark = UiKit.Image(world, "Cross", close.transform, UiKit.Centre, Vector2.Zero, new Vector2(70f, 70f), Palette.White);
        mark.sprite = "close";
        close.gameObject.AddComponent<UIButton>().AddListener(store.CloseShop);
        store.close = close.gameObject;

        // Keys and pads stay inside the store while it shows; "back" closes it.
        var scope = screen.AddComponent<UIFocusScope>();
        scope.onBack = store.CloseShop;

        screen.SetActive(false);
        // Has to come after the catalogue loop and the BuildItem calls, which fill the lists.
        store.ValidateLists();
        return store;
    }

    private static void BuildPreview(World world, Transform panel, StoreController store)
    {
        var stage = UiKit.Rect(world, "PreviewStage", panel, UiKit.Top, new Vector2(0f, -330f), new Vector2(440f, 440f));
        // Made before the disc so it lies behind it: at 560 against 380 across, the rays show 90
        // units beyond the disc on each side.
        var rays = UiKit.Image(world, HighlightName, stage.transform, UiKit.Centre, Vector2.Zero, new Vector2(560f, 560f), Palette.Yolk.WithAlpha(0.85f));
        rays.sprite = "rays";
        store.highlight = rays.transform;
        UiKit.Circle(world, "PreviewDisc", stage.transform, UiKit.Centre, Vector2.Zero, 380f, Palette.White).Outlined(8f, Palette.YolkDeep);
        var preview = UiKit.Image(world, PreviewName, stage.transform, UiKit.Centre, new Vector2(0f, 6f), new Vector2(360f, 360f), Palette.White);
        store.bird = preview;
    }

    private static void BuildItem(World world, Transform panel, StoreController store, int index)
    {
        // Fills the grid left to right, then down. Index 5 gives row 1, column 2, so x = (2 - 1) *
        // 265 = 265 and y = -680 - 265 = -945.
        int row = index / 3, column = index % 3;
        var position = new Vector2((column - 1) * ItemSpacing, FirstRowY - row * ItemSpacing);
        var background = UiKit.Image(world, ItemName(index), panel, UiKit.Top, position, ItemSize, store.lockedColor, ImageShape.RoundedRectangle, 44f);
        background.raycastTarget = true;
        var portrait = UiKit.Image(world, "Portrait", background.transform, UiKit.Centre, Vector2.Zero, new Vector2(195f, 195f), Palette.White);
        // The frame is drawn over the portrait, so a lit frame is never hidden by it.
        var frame = UiKit.Image(world, "Frame", background.transform, UiKit.Centre, Vector2.Zero, ItemSize, Color.Clear, ImageShape.RoundedRectangle, 44f)
            .Outlined(12f, store.lockedOutlineColor);
        int k = index;
        // Each call captures its own k, so a tile selects the bird at its own place in the lists.
        background.gameObject.AddComponent<UIButton>().AddListener(() => store.Select(k));
        // These three lists grow by one entry per call, so BuildItem must run in ascending index
        // order with none skipped.
        store.itemButtons.Add(background);
        store.birdItemImages.Add(portrait);
        store.birdItemOutlines.Add(frame);
    }

    private static void BuildFooter(World world, Transform panel, StoreController store)
    {
        // The built-in caption is left empty because the face carries two lines of its own, the
        // unlock text above and the gem with the price below.
        var unlock = UiKit.Button(world, UnlockName, panel, UiKit.Bottom, new Vector2(-220f, 100f), FooterButtonSize, Palette.Leaf, Palette.LeafDeep,
            "", 60f, store.UnlockNext);
        // Relies on UiKit.Button naming its raised child "Face"; renaming it there breaks this
        // lookup and the one for the rewarded button.
        var face = unlock.transform.Find("Face")!;
        var unlockText = UiKit.Label(world, "UnlockText", face, UiKit.Centre, new Vector2(0f, 30f), new Vector2(400f, 70f), world.Texts[PlayerTexts.Store.Unlock], 62f, Palette.White, 7f,
            Palette.LeafDeep);
        UiKit.GemIcon(world, "Gem", face, UiKit.Centre, new Vector2(-70f, -36f), 48f);
        store.priceText = UiKit.Label(world, "UnlockPrice", face, UiKit.Centre, new Vector2(30f, -36f), new Vector2(200f, 60f), "", 52f,
            Palette.White, 6f, Palette.LeafDeep);
        store.unlockButton = unlock.gameObject;

        // Grey while the balance is short of the price; a press then shakes the price and says how many gems are missing.
        var cue = unlock.gameObject.AddComponent<AffordabilityCue>();
        cue.price = store.UnlockPrice;
        // The cue and the controller share this one label, so a change made through either shows
        // in the same place.
        cue.priceLabel = store.priceText;
        cue.face = face.gameObject.GetComponent<UIImage>();
        // The button's own image is the darker base, and its "Face" child is the lighter top; the
        // cue gets both.
        cue.edge = unlock.gameObject.GetComponent<UIImage>();
        cue.faceCaption = unlockText;
        // Attached to the button rather than its face, and raised 44 above the top edge, so it
        // stays clear of the price.
        cue.needLabel = UiKit.Label(world, "NeedMoreGems", unlock.transform, UiKit.Top, new Vector2(0f, 44f), new Vector2(460f, 56f), "", 38f,
            Palette.White, 6f, Palette.BerryDeep);
        store.unlockCue = cue;

        // Mirrors the unlock button: centres 440 apart with widths of 420 leave 20 between them.
        var rewarded = UiKit.Button(world, RewardedName, panel, UiKit.Bottom, new Vector2(220f, 100f), FooterButtonSize, Palette.Gem, Palette.GemDeep,
            "", 60f, store.RewardFor1000Gems);
        var rewardedFace = rewarded.transform.Find("Face")!;
        UiKit.GemIcon(world, "Gem", rewardedFace, UiKit.Centre, new Vector2(-100f, 0f), 64f);
        // The figure comes from the controller's constant, so the caption follows a change to it.
        UiKit.Label(world, "RewardText", rewardedFace, UiKit.Centre, new Vector2(40f, 0f), new Vector2(260f, 90f), world.Texts.Format(PlayerTexts.Store.RewardedGems, StoreController.RewardedGems), 72f, Palette.White, 7f,
            Palette.GemDeep);
        UiKit.AdTag(world, rewarded.transform, FooterButtonSize);
        rewarded.gameObject.AddComponent<RewardedButtonGate>().button = rewarded;
    }
}
