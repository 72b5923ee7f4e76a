using Yolkrider.Game.Tests.Support;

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
        Assert.Equal(fever, messages.messageText.text == MessageController.FeverText);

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
}
