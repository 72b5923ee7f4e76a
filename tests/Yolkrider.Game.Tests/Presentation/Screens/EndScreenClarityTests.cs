using Yolkrider.Game.Scenes.Pieces;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Screens;

/// <summary>What stays in sight on the end screens of the real game scene.</summary>
public sealed class EndScreenClarityTests
{
    [Theory]
    [InlineData(false, false)] // a praise, then the run is lost
    [InlineData(true, false)]  // "FEVER MODE!", then the run is lost
    [InlineData(true, true)]   // "FEVER MODE!", then the level is won
    public void No_message_draws_over_an_end_screen(bool fever, bool win)
    {
        using var run = new GameRun().BootGame();
        var flow = MainManager.Instance!;
        var messages = flow.uIManager!.messageController!;
        flow.StartGame();
        run.Host.RunFrame();
        if (fever) PlayerController.Instance!.perfectsCount = 1;
        messages.ShowMessage();
        run.Host.RunSeconds(0.3f);
        Assert.True(messages.messageText!.gameObject.activeInHierarchy);
        Assert.Equal(fever, messages.messageText.text == PlayerTexts.Gameplay.Fever.english);

        if (win) flow.WinGame();
        else flow.LoseGame();
        var endScreen = win ? flow.uIManager.winScreen! : flow.uIManager.gameOverScreen!;
        Assert.True(run.Host.RunUntil(() => endScreen.activeInHierarchy, 60 * 2));
        for (int i = 0; i < 60 * 8; i++)
        {
            run.Host.RunFrame();
            Assert.False(messages.messageText.gameObject.activeInHierarchy, $"\"{messages.messageText.text}\" shows over the end screen");
        }
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(0, 1.5f)]  // steered to a side
    [InlineData(20, -1.5f)]
    [InlineData(40, 0f)]
    public void The_bird_that_lost_stays_in_sight_beside_the_game_over_controls(int eggs, float side)
    {
        using var run = new GameRun().BootGame();
        var flow = MainManager.Instance!;
        var runner = PlayerController.Instance!;
        runner.SpawnEggs(eggs);
        run.Host.RunSeconds(eggs / 10f + 1f);
        flow.StartGame();
        runner.player!.transform.localPosition = new Vector3(side, runner.player.transform.localPosition.Y, 0f);
        run.Host.RunSeconds(0.5f);
        flow.LoseGame();
        run.Host.RunSeconds(4f); // every control has popped in

        AssertInSight(run, flow.uIManager!.gameOverScreen!);
    }
    [Fact]
    public void The_bird_that_ran_into_a_wall_stays_in_sight_beside_the_game_over_controls()
    {
        using var run = new GameRun();
        // Level 3 from a save an earlier session left: a bird that never steers runs into its first wall.
        run.World.MakeCurrent();
        SaveData.Instance = new SaveData { Level = 3 };
        SaveLoadManager.SaveGame();
        run.BootGame();
        using var events = run.RecordFlowEvents();
        MainManager.Instance!.StartGame();
        Assert.True(run.Host.RunUntil(() => events.Contains(GameEvent.GameOver) || events.Contains(GameEvent.GameComplete), 60 * 60));
        Assert.Contains(GameEvent.GameOver, events);
        run.Host.RunSeconds(4f);

        AssertInSight(run, MainManager.Instance.uIManager!.gameOverScreen!);
    }

    [Theory]
    [InlineData(0)]  // won at the line, before the steps
    [InlineData(5)]  // on the fifth step
    [InlineData(15)] // on the last step
    [InlineData(40)] // on the last step with a tall stack converted at the line
    public void The_bird_that_won_stays_in_sight_on_the_win_screen(int eggs)
    {
        using var run = new GameRun().BootGame();
        using var events = run.RecordFlowEvents();
        var flow = MainManager.Instance!;
        var runner = PlayerController.Instance!;
        runner.SpawnEggs(eggs);
        run.Host.RunSeconds(eggs / 10f + 1f);
        flow.StartGame();
        var follower = flow.pathFollower!;
        follower.distanceTravelled = follower.pathCreator!.path!.length - TrackPieces.FinishTail - 2f;
        Assert.True(run.Host.RunUntil(() => events.Contains(GameEvent.GameComplete) || events.Contains(GameEvent.GameOver), 60 * 30));
        Assert.Contains(GameEvent.GameComplete, events);
        run.Host.RunSeconds(7f); // every line and control has popped in

        AssertInSight(run, flow.uIManager!.winScreen!);
    }

    /// <summary>
    /// The bird is on the screen and nothing the end screen draws lies over it or close above or below it but the shade: titles,
    /// lines and tags count too, not only what takes presses, since the player must see the bird, not read over it.
    /// </summary>
    private static void AssertInSight(GameRun run, GameObject endScreen)
    {
        var camera = MainManager.Instance!.MainCamera!;
        var bird = PlayerController.Instance!.player!.transform.position;
        var drawn = new List<UIGraphic>();
        UIEventSystem.CollectInDrawOrder(endScreen, drawn);
        // From half a bird below its feet to half a bird above its head: a bird squeezed against a control is hard to see too.
        float height = RunnerPrefabs.BodySize.Y;
        for (float up = -0.5f * height; up <= 1.5f * height; up += 0.1f * height)
        {
            var p = camera.WorldToScreenPoint(bird + new Vector3(0f, up, 0f));
            var at = new Vector2(p.X, p.Y);
            Assert.True(p.Z > 0f && p.X > 0f && p.X < run.World.Screen.width && p.Y > 0f && p.Y < run.World.Screen.height,
                $"the bird at ({p.X:0}, {p.Y:0}) is off the screen");
            var cover = drawn.Find(g => g.gameObject.name != "Shade" && g.rect.screenRect.Contains(at));
            Assert.True(cover is null, $"the bird at ({p.X:0}, {p.Y:0}) is hidden under {cover?.gameObject.name} of {cover?.transform.parent?.gameObject.name}");
        }
    }
}
