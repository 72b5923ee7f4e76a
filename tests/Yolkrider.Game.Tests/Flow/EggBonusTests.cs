using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.Flow;

/// <summary>The rewarded egg bonus in the real game scene: what a watched video pays, under the character.</summary>
public sealed class EggBonusTests
{
    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 0)] // the video was closed before its end
    public void A_watched_bonus_video_puts_ten_eggs_under_the_character(bool watched, int eggs)
    {
        using var run = new GameRun().BootGame();
        var container = PlayerController.Instance!.eggContainer!;
        int before = container.childCount;

        MainManager.Instance!.GrantSpawnEggBonus(watched);
        run.Host.RunFrame();

        Assert.Equal(before + eggs, container.childCount);
    }
}
