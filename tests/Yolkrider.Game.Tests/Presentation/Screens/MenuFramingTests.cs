using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Screens;

/// <summary>The main menu's view of the bird on its starting eggs: whatever the stack, nothing of the menu covers the bird.</summary>
public sealed class MenuFramingTests
{
    // Hands and the swipe rail are hints drawn over the scene; the full-screen start control is invisible.
    private static readonly string[] overTheScene =
        { ControlNames.TapToPlay, "SwipeRail", "LeftEnd", "RightEnd", "Touch", "Finger", "Thumb", "Palm", "Cuff" };

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(10)] // the most starting eggs the shop sells
    [InlineData(20)] // and ten more from "+10 EGGS"
    [InlineData(-20)] // ten, then ten more a while later, as the video brings them
    public void The_bird_on_its_starting_eggs_stands_clear_of_the_title_the_play_hint_and_the_cards(int eggs)
    {
        using var run = new GameRun().BootGame();
        var runner = PlayerController.Instance!;
        if (eggs < 0)
        {
            eggs = -eggs;
            runner.SpawnEggs(eggs / 2);
            run.Host.RunSeconds(3f);
            runner.SpawnEggs(eggs / 2);
        }
        else runner.SpawnEggs(eggs);
        run.Host.RunSeconds(eggs / 10f + 2.5f); // the stack settles and the view follows

        var flow = MainManager.Instance!;
        Assert.False(flow.isStarted);
        var camera = flow.MainCamera!;
        var drawn = new List<UIGraphic>();
        UIEventSystem.CollectInDrawOrder(flow.uIManager!.mainMenuScreen!, drawn);
        drawn.RemoveAll(g => Array.IndexOf(overTheScene, g.gameObject.name) >= 0 || !g.gameObject.activeInHierarchy);
        Assert.Contains(drawn, g => g.gameObject.name == "GameTitle");

        var bird = runner.player!.transform.position;
        float height = RunnerPrefabs.BodySize.Y;
        // From its feet to a little over its crest.
        for (float up = 0f; up <= 1.3f * height; up += 0.1f * height)
        {
            var p = camera.WorldToScreenPoint(bird + new Vector3(0f, up, 0f));
            var at = new Vector2(p.X, p.Y);
            Assert.True(p.Z > 0f && p.Y > 0f && p.Y < run.World.Screen.height, $"the bird at ({p.X:0}, {p.Y:0}) is off the screen");
            var cover = drawn.Find(g => g.rect.screenRect.Contains(at));
            Assert.True(cover is null, $"with {eggs} eggs the bird at ({p.X:0}, {p.Y:0}) is under {cover?.gameObject.name} of {cover?.transform.parent?.gameObject.name}");
        }
    }
}
