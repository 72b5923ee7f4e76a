/*
 * Places the runner just before the finish line and checks the events, level and gems that follow.
 * One test arrives with an empty stack, the other with a large one whose surplus eggs turn into
 * gems. Both move distanceTravelled only after StartGame, and find the line by taking the finish
 * tail off the path's length.
 */
using Yolkrider.Game.Scenes.Pieces;
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.EndToEnd;

/// <summary>How a level ends at the finish of the real game scene, at the scene's own run speed.</summary>
public sealed class FinishOutcomeTests
{
    [Fact]
    public void Reaching_the_finish_with_no_eggs_is_one_plain_win_that_pays_its_gems()
    {
        using var run = new GameRun().BootGame();
        using var events = run.RecordFlowEvents();
        var flow = MainManager.Instance!;
        flow.StartGame();
        var follower = flow.pathFollower!;
        Assert.Equal(6f, follower.speed);
        // Jump past every pickup to a little before the line: the stack is empty there.
        float line = follower.pathCreator!.path!.length - TrackPieces.FinishTail;
        follower.distanceTravelled = line - 2f;
        ScoreManager.Instance!.AddScore(7);

        Assert.True(run.Host.RunUntil(() => events.Contains(GameEvent.GameComplete) || events.Contains(GameEvent.GameOver), 60 * 10));
        run.Host.RunSeconds(3f);

        Assert.Equal(0, PlayerController.Instance!.eggContainer!.childCount);
        // Recording began after the boot, so Start is absent; with no eggs to cash in,
        // PreGameComplete is not raised either.
        Assert.Equal(new[] { GameEvent.Gameplay, GameEvent.GameComplete }, events);
        Assert.Equal(2, SaveData.Instance.Level);
        Assert.Equal(7, ScoreManager.Instance.GetGemsBasedOnScore());
    }

    [Theory]
    [InlineData(40, false)]
    [InlineData(70, false)]
    [InlineData(70, true)] // the window is resized while the gems fly
    public void Every_surplus_egg_at_the_finish_lands_as_gems_and_frees_its_sprite(int eggs, bool resize)
    {
        using var run = new GameRun().BootGame();
        using var events = run.RecordFlowEvents();
        var flow = MainManager.Instance!;
        var runner = PlayerController.Instance!;
        runner.SpawnEggs(eggs);
        run.Host.RunSeconds(0.5f);
        flow.StartGame();
        var follower = flow.pathFollower!;
        float line = follower.pathCreator!.path!.length - TrackPieces.FinishTail;
        follower.distanceTravelled = line - 1f;
        int before = SaveData.Instance.Currency;

        Assert.True(run.Host.RunUntil(() => events.Contains(GameEvent.PreGameComplete), 60 * 5));
        // Ten eggs of the stack are not surplus. From 40 eggs that leaves 30, and the check
        // accepts 28, so at most two may be lost on the way.
        int surplus = runner.eggContainer!.childCount - 10;
        Assert.True(surplus >= eggs - 12, $"only {surplus} surplus eggs of {eggs}");
        if (resize)
        {
            run.Host.RunSeconds(0.8f);
            run.World.Screen.Resize(800, 1000);
        }
        // The wait grows with the surplus: 60 eggs get 2 + 60 * 0.05 = 5 seconds.
        run.Host.RunSeconds(2f + surplus * 0.05f);

        // Each surplus egg pays two gems, so 30 eggs add 60; a resize in mid-flight must not lose
        // any.
        Assert.Equal(2 * surplus, SaveData.Instance.Currency - before);
        Assert.All(AnimationsManager.Instance!.gems, g => Assert.False(g.activeSelf, $"{g.name} is still in flight"));
    }
}
