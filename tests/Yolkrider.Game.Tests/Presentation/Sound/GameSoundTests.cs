/*
 * Loads the game scene twice more after booting and checks that the first sound controller
 * survives as the only one. The expected three loads are the boot's own plus the two in the loop.
 */
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.Presentation.Sound;

public sealed class GameSoundTests
{
    [Fact]
    public void Every_level_shares_the_first_sound_controller()
    {
        using var run = new GameRun().BootGame();
        var first = SoundController.Instance!;
        Assert.NotNull(first.audioSource);

        for (int level = 0; level < 2; level++)
        {
            run.World.LoadScene(GameSession.GameSceneIndex);
            run.Host.RunFrames(2);
            Assert.Same(first, SoundController.Instance);
            Assert.Single(run.World.FindComponents<SoundController>());
        }
        Assert.Equal(3, run.Session.GameSceneLoads);
    }
}
