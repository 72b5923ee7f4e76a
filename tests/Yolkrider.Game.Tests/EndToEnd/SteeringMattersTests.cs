using TivoraSDK;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Physics;

namespace Yolkrider.Game.Tests.EndToEnd;

public sealed class SteeringMattersTests
{
    // Three runs of walls whose gaps move from side to side: most of them close the middle of the track.
    private const string WallRunLevel = "21, 21, 21";

    [Theory]
    [InlineData(false, GameEvent.GameOver)]
    [InlineData(true, GameEvent.GameComplete)]
    public void A_runner_that_never_steers_loses_a_level_with_obstacles_in_the_middle_which_the_bot_wins(bool autoplay, GameEvent outcome)
    {
        using var game = new CustomLevelGame(WallRunLevel, autoplay);
        using var events = game.RecordFlowEvents();
        game.Host.Boot(GameSession.GameSceneIndex);
        Assert.Contains(game.World.FindComponents<Collider>(), c => c.CompareTag(Tags.Obstacle) && c.bounds.min.X < 0f && c.bounds.max.X > 0f);
        if (!autoplay)
        {
            game.Host.RunFrames(5);
            if (game.Host.Find(ControlNames.TapToPlay) is not null) Assert.True(game.Host.Click(ControlNames.TapToPlay));
            else MainManager.Instance!.StartGame();
        }

        Assert.True(game.Host.RunUntil(() => events.Contains(GameEvent.GameOver) || events.Contains(GameEvent.GameComplete), 60 * 60 * 3));
        Assert.Contains(outcome, events);
        if (!autoplay) Assert.Equal(0f, PlayerController.Instance!.player!.transform.localPosition.X);
    }

    /// <summary>The game on a copy of its content whose level table holds one given level.</summary>
    private sealed class CustomLevelGame : GameHarness
    {
        public CustomLevelGame(string level, bool autoplay)
        {
            var content = CopyOfShippedContent(OwnFolder("content"));
            File.WriteAllText(Path.Combine(content, "levels.txt"), level);
            Host = new GameSession(new GameOptions { Autoplay = autoplay }).CreateHost(Options(contentDirectory: content));
            World.Prefs.SetInt(PrivacyStatusHelper.GDPR_STATUS_KEY, 1); // a returning player: no consent panel
        }
    }
}
