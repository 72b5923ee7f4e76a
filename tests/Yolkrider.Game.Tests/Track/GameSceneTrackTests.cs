/*
 * Boots the real game scene and checks the first level's layout, the runner's starting point and
 * the message shown when a chunk's pickups are all taken.
 */
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.Track;

public class GameSceneTrackTests
{
    [Fact]
    public void The_game_scene_starts_on_level_1s_track_with_the_runner_at_the_start_and_a_cleared_piece_shows_a_message()
    {
        using var run = new GameRun().BootGame();
        run.Host.RunFrame();
        var levels = run.Host.Get<LevelManager>();
        Assert.Equal(new[] { 1, 2, 3 }, levels.leveldata);
        var follower = run.Host.Get<PathFollower>();
        Assert.Equal("Runner", follower.name);
        Assert.NotNull(follower.pathCreator!.path);
        Assert.True(follower.distanceTravelled < 0.01f);

        // The first chunk after the start piece.
        var first = levels.constructor!.transform.GetChild(1).gameObject.GetComponent<Chunk>()!;
        int count = first.pickups;
        // With a single pickup the loop below would not run, and the check that no message shows
        // early would be empty.
        Assert.True(count > 1);
        var messages = MainManager.Instance!.uIManager!.messageController!;
        for (int i = 0; i < count - 1; i++) first.CheckPickups();
        Assert.False(messages.isShowing);
        first.CheckPickups();
        Assert.True(messages.isShowing);
    }
}
