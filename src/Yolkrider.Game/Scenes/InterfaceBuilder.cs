using TivoraSDK.Texts;
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Platform;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Scenes;

/// <summary>
/// The interface of the game scene: the main canvas with every screen and the message label, an overlay canvas above it for the
/// gem counter and the gems that fly to it, the screen manager's object with its message and hand-hint companions, and the gem
/// flights. Controls call the flow controller through <see cref="MainManager.Instance"/> when pressed, so they reach whichever
/// controller the scene holds by then.
/// </summary>
internal static class InterfaceBuilder
{
    public const string UIManagerName = "UIManager";
    public const string MainCanvasName = "MainCanvas";
    public const string MessageLabelName = "MessageText";

    public static void Build(GameSceneContext ctx)
    {
        var world = ctx.World;

        var managerObject = new GameObject(world, UIManagerName);
        var ui = managerObject.AddComponent<UIManager>();
        var messages = managerObject.AddComponent<MessageController>();
        var hands = managerObject.AddComponent<TweenAnimations>();

        var canvasObject = UiKit.Canvas(world, MainCanvasName).gameObject;
        ui.mainCanvas = canvasObject;
        var canvas = canvasObject.transform;

        MainMenuScreenBuilder.Build(world, canvas, ui, hands);
        MagnetButtonBuilder.Build(world, canvas, ctx.Magnet, hands);
        EggsButtonBuilder.Build(world, canvas, hands);
        GameplayScreenBuilder.Build(world, canvas, ui);
        PauseScreenBuilder.Build(world);
        QuitPromptBuilder.Build(world);
        ui.preWinScreen = Hidden(world, "PreWinScreen", canvas);
        ui.preWinScore = UiKit.Label(world, "PreWinScore", ui.preWinScreen.transform, UiKit.Centre, Vector2.Zero, new Vector2(600f, 120f), "",
            80f, Palette.White, 6f, Palette.Ink);
        ui.multiplierText = UiKit.Label(world, "PreWinMultiplier", ui.preWinScreen.transform, UiKit.Centre, new Vector2(0f, -140f),
            new Vector2(600f, 120f), "", 80f, Palette.White, 6f, Palette.Ink);
        ui.preGameOverScreen = Hidden(world, "PreGameOverScreen", canvas);
        WinScreenBuilder.Build(world, canvas, ui);
        GameOverScreenBuilder.Build(world, canvas, ui);
        ctx.Store = StoreScreenBuilder.Build(ctx, canvas);

        // Keys and pads move over the controls of whichever screen shows; each screen's plain choice takes the focus first (a
        // rewarded offer is never the one an early key presses).
        var scope = canvasObject.AddComponent<UIFocusScope>();
        foreach (var name in new[] { ControlNames.TapToPlay, ControlNames.WinContinue, ControlNames.LoseContinue })
            if (canvas.FindDeep(name) is { } control) scope.preferred.Add(control.gameObject);

        // Above the screens; the messages show during the run and no screen switch touches the label.
        var label = UiKit.Label(world, MessageLabelName, canvas, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(1040f, 200f), "", 116f,
            Palette.Yolk, 11f, Palette.OrangeDeep);
        messages.messageText = label;
        messages.messages = PlayerTexts.Gameplay.Praise.Select(p => world.Texts[p]).ToList();
        messages.feverText = world.Texts[PlayerTexts.Gameplay.Fever];

        var flights = new GameObject(world, "AnimationsManager").AddComponent<AnimationsManager>();
        OverlayBuilder.Build(world, ui, flights);

        ui.messageController = messages;
        ui.tweener = hands;
        ctx.UIManager = ui;
        ctx.MessageController = messages;
        ctx.TweenAnimations = hands;
        ctx.AnimationsManager = flights;

        // The magnet is built before the interface, so its hand hint is wired here.
        if (ctx.Magnet is { } magnet) magnet.tweener ??= hands;
    }

    private static GameObject Hidden(World world, string name, Transform canvas)
    {
        var screen = UiKit.Stretched(world, name, canvas).gameObject;
        screen.SetActive(false);
        return screen;
    }
}
