namespace Yolkrider.Game.Scenes;

/// <summary>
/// The interface of the game scene: the main canvas with every screen, and an overlay canvas above it for the gem counter and the
/// gems that fly to it. Controls call the flow controller through <see cref="MainManager.Instance"/> when pressed, so they reach
/// whichever controller the scene holds by then.
/// </summary>
internal static class InterfaceBuilder
{
    public static void Build(GameSceneContext ctx)
    {
        var world = ctx.World;
        var canvasObject = new GameObject(world, "MainCanvas");
        canvasObject.AddComponent<Canvas>().referenceResolution = new Vector2(1080, 1920);
        canvasObject.AddComponent<UIRect>().Stretch();

        var menu = new GameObject(world, "MainMenuScreen", canvasObject.transform);
        menu.AddComponent<UIRect>().Stretch();

        // A press anywhere on the main menu starts the run.
        var tap = new GameObject(world, ControlNames.TapToPlay, menu.transform);
        tap.AddComponent<UIRect>().Stretch();
        tap.AddComponent<UIImage>().color = Color.Clear;
        tap.AddComponent<UIButton>().AddListener(() => MainManager.Instance?.StartGame());
    }
}
