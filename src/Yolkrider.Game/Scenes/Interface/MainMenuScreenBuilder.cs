using TivoraSDK.Texts;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes.Interface;

/// <summary>
/// The main menu: a press anywhere starts the run; over it the game's name, the level strip, the store icon with its badge,
/// the "TAP TO PLAY" hint with the sweeping hand, and the two upgrade spots with their hand hints.
/// </summary>
internal static class MainMenuScreenBuilder
{
    public const string ScreenName = "MainMenuScreen";
    public const string StoreBadgeName = "StoreBadge";
    public const string StoreIconName = ControlNames.StoreIcon;
    public const string TutorialHandName = "TutorialHand";
    /// <summary>Empty spots at the bottom of the menu where the extra-eggs and magnet upgrade buttons go.</summary>
    public const string EggsUpgradeSpotName = "EggsUpgradeSpot";
    public const string MagnetUpgradeSpotName = "MagnetUpgradeSpot";

    public static readonly Color NotReached = Palette.Cream;
    public static readonly Color Passed = Palette.Leaf;
    public static readonly Color Current = Palette.Orange;

    /// <summary>How far a hand hint taps up into its upgrade button and back, in canvas units.</summary>
    public static readonly Vector2 HandBob = new(0f, 44f);

    /// <summary>The sweep of the tutorial hand starts this far left of the middle (it travels 350 units to the right).</summary>
    private const float SweepStart = -175f;

    /// <summary>The sweeping hand is drawn smaller, so its whole sweep fits between the two upgrade cards.</summary>
    private const float TutorialHandScale = 0.72f;

    /// <summary>
    /// Where an upgrade hand's fingertip rests, above its spot's centre: the hand hangs over the card pointing down at it, inside
    /// the screen (beside the card it would reach past the screen's edge) and clear of the card's caption.
    /// </summary>
    private static readonly Vector2 HandPerch = new(0f, 190f);
    private const float UpgradeHandScale = 0.75f;

    public static void Build(World world, Transform canvas, UIManager ui, TweenAnimations tweener)
    {
        var screen = UiKit.Stretched(world, ScreenName, canvas).gameObject;
        ui.mainMenuScreen = screen;
        var t = screen.transform;

        // First, so every control added above it later still gets its own presses.
        var tap = UiKit.Stretched(world, ControlNames.TapToPlay, t).gameObject;
        tap.AddComponent<UIImage>().color = Color.Clear;
        var tapButton = tap.AddComponent<UIButton>();
        tapButton.AddListener(static () => MainManager.Instance?.StartGame());
        tap.AddComponent<PlayStarter>().button = tapButton;
        // Keys and pads: the start control is the menu's first focus, ringed where its words are; left and right steer from it.
        var focus = tap.AddComponent<UIFocusOptions>();
        focus.keepsHorizontal = true;

        // Low enough that the store's caption at the top left stays clear of it.
        var title = UiKit.Label(world, "GameTitle", t, UiKit.Top, new Vector2(0f, -380f), new Vector2(1000f, 170f), world.Texts[PlayerTexts.Menu.Title], 150f,
            Palette.White, 10f, Palette.OrangeDeep);
        title.gameObject.AddComponent<Breathe>().amount = 1.03f;

        BuildLevelStrip(world, t, ui);
        BuildStoreIcon(world, t, ui);
        SettingsPanelBuilder.Build(world, t);
        BuildPlayHint(world, t, ui);
        // The focus ring goes round the play words' band, wider than the words themselves.
        focus.frame = UiKit.Rect(world, "PlayHintFrame", t, UiKit.Bottom, new Vector2(0f, 890f), new Vector2(1000f, 140f));
        BuildUpgradeSpots(world, t, tweener);
        tweener.sweepHand = ui.tutorialHand;
        BuildBonusEggs(world, t);
    }

    /// <summary>
    /// The rewarded "+10 EGGS" control at the left, under the level strip (the settings column runs down the right): a video puts ten more eggs under the bird for the
    /// coming run. It takes its own presses, so it never starts the run, and it looks disabled while no video is ready.
    /// </summary>
    private static void BuildBonusEggs(World world, Transform screen)
    {
        var size = new Vector2(340f, 140f);
        var button = UiKit.Button(world, ControlNames.BonusEggs, screen, UiKit.TopLeft, new Vector2(200f, -830f), size, Palette.Leaf,
            Palette.LeafDeep, world.Texts.Format(PlayerTexts.Menu.BonusEggs, MainManager.VideoBonusEggs), 58f, static () => MainManager.Instance?.Get10EggsBonus());
        UiKit.AdTag(world, button.transform, size);
        button.gameObject.AddComponent<RewardedButtonGate>().button = button;
    }

    private static void BuildLevelStrip(World world, Transform screen, UIManager ui)
    {
        var strip = UiKit.Rect(world, "LevelStrip", screen, UiKit.Top, new Vector2(0f, -575f), new Vector2(880f, 150f));
        UiKit.Image(world, "Rail", strip.transform, UiKit.Centre, Vector2.Zero, new Vector2(760f, 26f), Palette.Glass);
        for (int i = 0; i < 5; i++)
        {
            var x = -360f + 180f * i;
            var slot = UiKit.Circle(world, "LevelSlot" + i, strip.transform, UiKit.Centre, new Vector2(x, 0f), 124f, NotReached)
                .Outlined(8f, Palette.Ink);
            var label = UiKit.Caption(world, "LevelNumber" + i, slot.transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                58f, Palette.White, 4f, Palette.Ink);
            ui.levelStatGraphics.Add(slot);
            ui.levelStatTexts.Add(label);
        }
        ui.colors = new List<Color> { NotReached, Passed, Current };
    }

    private static void BuildStoreIcon(World world, Transform screen, UIManager ui)
    {
        // The store's entry point; its badge tells a character can be bought.
        var icon = UiKit.Circle(world, StoreIconName, screen, UiKit.TopLeft, new Vector2(120f, -130f), 150f, Palette.White)
            .Outlined(9f, Palette.OrangeDeep);
        // It takes presses itself, so a tap on it never reaches the full-screen start control beneath.
        icon.raycastTarget = true;
        icon.gameObject.AddComponent<UIButton>().AddListener(static () => MainManager.Instance?.shop?.OpenShop());
        var egg = UiKit.Image(world, "Egg", icon.transform, UiKit.Centre, Vector2.Zero, new Vector2(76f, 96f), Palette.Yolk,
            ImageShape.RoundedRectangle, 38f).Outlined(5f, Palette.YolkDeep);
        UiKit.Circle(world, "Shine", egg.transform, UiKit.Centre, new Vector2(-15f, 20f), 22f, Palette.White);
        UiKit.Label(world, "StoreLabel", icon.transform, UiKit.Bottom, new Vector2(0f, -26f), new Vector2(200f, 56f), world.Texts[PlayerTexts.Menu.Shop], 44f,
            Palette.White, 6f, Palette.OrangeDeep);

        var badge = UiKit.Circle(world, StoreBadgeName, icon.transform, UiKit.TopRight, new Vector2(-14f, -14f), 64f, Palette.Berry)
            .Outlined(6f, Palette.White);
        UiKit.Caption(world, "Mark", badge.transform, "!", 46f, Palette.White);
        badge.gameObject.SetActive(false);
        ui.notify = badge.gameObject;
    }

    /// <summary>
    /// The play and steer hints' boxes end short of the settings column at the right, so a longer wording (or the keyboard's
    /// "ENTER TO PLAY") is drawn smaller rather than under the open settings panel.
    /// </summary>
    private const float HintWidth = 690f;

    private static void BuildPlayHint(World world, Transform screen, UIManager ui)
    {
        var hint = UiKit.Label(world, "TapToPlayText", screen, UiKit.Bottom, new Vector2(0f, 890f), new Vector2(HintWidth, 140f), world.Texts[PlayerTexts.Menu.TapToPlay],
            104f, Palette.White, 6f, Palette.Ink);
        hint.gameObject.AddComponent<Breathe>();
        var glyph = GamepadGlyph(world, hint.transform, new Vector2(-300f, 0f), world.Texts[PlayerTexts.Menu.PadButton]);
        var playWords = hint.gameObject.AddComponent<DeviceHint>();
        playWords.label = hint;
        playWords.pointerText = world.Texts[PlayerTexts.Menu.TapToPlay];
        playWords.keyboardText = world.Texts[PlayerTexts.Menu.EnterToPlay];
        playWords.gamepadText = world.Texts[PlayerTexts.Menu.PadToPlay];
        playWords.gamepadGlyph = glyph;

        // Below the focus ring that keys draw round the play words, so the hint stays readable with the ring on.
        var steer = UiKit.Label(world, "SteerHint", screen, UiKit.Bottom, new Vector2(0f, 770f), new Vector2(HintWidth, 70f), world.Texts[PlayerTexts.Menu.SteerPointer],
            46f, Palette.White, 4f, Palette.Ink);
        var steerWords = steer.gameObject.AddComponent<DeviceHint>();
        steerWords.label = steer;
        steerWords.pointerText = world.Texts[PlayerTexts.Menu.SteerPointer];
        steerWords.keyboardText = world.Texts[PlayerTexts.Menu.SteerKeyboard];
        steerWords.gamepadText = world.Texts[PlayerTexts.Menu.SteerPad];

        // Between the two upgrade spots and above them: the rail and the sweeping hand stay clear of both cards.
        var track = UiKit.Rect(world, "HandTrack", screen, UiKit.Bottom, new Vector2(0f, 400f), new Vector2(460f, 180f));
        var rail = UiKit.Image(world, "SwipeRail", track.transform, UiKit.Centre, new Vector2(0f, 40f), new Vector2(400f, 22f),
            new Color(1f, 1f, 1f, 0.55f));
        UiKit.Circle(world, "LeftEnd", rail.transform, new Vector2(0f, 0.5f), Vector2.Zero, 44f, Palette.White).Outlined(5f, Palette.Ink);
        UiKit.Circle(world, "RightEnd", rail.transform, new Vector2(1f, 0.5f), Vector2.Zero, 44f, Palette.White).Outlined(5f, Palette.Ink);

        // The hand's anchored x runs from 0 to 350; its parent sits so the sweep is centred on the rail.
        var origin = UiKit.Rect(world, "HandOrigin", track.transform, UiKit.Centre, new Vector2(SweepStart, 0f), new Vector2(10f, 10f));
        var hand = BuildHand(world, TutorialHandName, origin.transform);
        hand.transform.localScale = new Vector3(TutorialHandScale, TutorialHandScale, 1f);
        ui.tutorialHand = hand;
    }

    /// <summary>A gamepad's face button as players know it: a green disc with its letter, hidden until a pad is used.</summary>
    public static GameObject GamepadGlyph(World world, Transform parent, Vector2 position, string letter)
    {
        var glyph = UiKit.Circle(world, "GamepadGlyph", parent, UiKit.Centre, position, 120f, Palette.Leaf).Outlined(7f, Palette.Ink);
        UiKit.Caption(world, "Letter", glyph.transform, letter, 78f, Palette.White, 5f, Palette.LeafDeep);
        glyph.gameObject.SetActive(false);
        return glyph.gameObject;
    }

    /// <summary>
    /// A cartoon pointing hand: the fingertip is at the element's centre, the palm below it, the thumb on the left (on the right
    /// when <paramref name="mirrored"/>).
    /// </summary>
    public static UIRect BuildHand(World world, string name, Transform parent, bool mirrored = false)
    {
        float m = mirrored ? -1f : 1f;
        var hand = UiKit.Rect(world, name, parent, UiKit.Centre, Vector2.Zero, new Vector2(150f, 220f));
        var t = hand.transform;
        UiKit.Circle(world, "Touch", t, UiKit.Centre, new Vector2(0f, 40f), 96f, new Color(1f, 1f, 1f, 0.35f))
            .Outlined(5f, new Color(1f, 1f, 1f, 0.8f));
        UiKit.Image(world, "Finger", t, UiKit.Centre, new Vector2(0f, -4f), new Vector2(50f, 130f), Palette.White).Outlined(6f, Palette.Ink);
        UiKit.Image(world, "Thumb", t, UiKit.Centre, new Vector2(-52f * m, -66f), new Vector2(44f, 84f), Palette.White).Outlined(6f, Palette.Ink);
        UiKit.Image(world, "Palm", t, UiKit.Centre, new Vector2(10f * m, -92f), new Vector2(118f, 112f), Palette.White, ImageShape.RoundedRectangle,
            40f).Outlined(6f, Palette.Ink);
        UiKit.Image(world, "Cuff", t, UiKit.Centre, new Vector2(12f * m, -160f), new Vector2(96f, 34f), Palette.Orange, ImageShape.RoundedRectangle,
            12f).Outlined(5f, Palette.OrangeDeep);
        return hand;
    }

    private static void BuildUpgradeSpots(World world, Transform screen, TweenAnimations tweener)
    {
        tweener.hands.Clear();
        tweener.hands.Add(UpgradeSpot(world, screen, EggsUpgradeSpotName, -370f));
        tweener.hands.Add(UpgradeSpot(world, screen, MagnetUpgradeSpotName, 370f));
        tweener.targetPos = HandBob;
        tweener.speed = 0.45f;
    }

    /// <summary>
    /// An upgrade button's spot and the hand that taps it while the upgrade is affordable: turned upside down over the card, its
    /// fingertip just above the card's top edge and its palm above, so the card's caption and price stay readable.
    /// </summary>
    /// <summary>
    /// The line over an upgrade card that says, after a press the balance does not cover, how many gems are missing.
    /// </summary>
    public static UIText NeedLabel(World world, Transform card) =>
        UiKit.Label(world, "NeedMoreGems", card, UiKit.Top, new Vector2(0f, 40f), new Vector2(300f, 56f), "", 38f, Palette.White, 6f, Palette.BerryDeep);

    private static UIRect UpgradeSpot(World world, Transform screen, string name, float x)
    {
        var spot = UiKit.Rect(world, name, screen, UiKit.Bottom, new Vector2(x, 250f), new Vector2(280f, 240f));
        float outward = MathF.Sign(x);
        var perch = UiKit.Rect(world, "HandPerch", spot.transform, UiKit.Centre, HandPerch, new Vector2(10f, 10f));
        var hand = BuildHand(world, "UpgradeHand", perch.transform, mirrored: outward > 0f);
        // Flipped upright to upside down: the finger points down at the card; the bob lifts it off the card and back.
        hand.transform.localScale = new Vector3(UpgradeHandScale, -UpgradeHandScale, 1f);
        hand.gameObject.AddComponent<HandHintGuard>().spot = spot.transform;
        return hand;
    }
}
