using Yolkrider.Desktop.Tests.Support;

namespace Yolkrider.Desktop.Tests.Hosting;

/// <summary>The real window played by keys alone: the first launch's consent panel, the start, a pause and its resume.</summary>
public class KeyboardWindowTests
{
    [DrivenWindowFact]
    public void A_first_launch_by_keys_alone_enter_starts_the_run_and_escape_pauses_and_resumes_it()
    {
        using var data = new TemporaryFolder();
        using var x = new XSession(data.File("save"), data.File("game.log"), "1280x1024x24", "--seed", "3", "--no-ads");
        x.WaitForLog("Consent panel shown");
        x.FocusWindow();

        // NEXT, the three switches one under the other, then PLAY below them.
        x.Keys("Return", "space", "Down", "space", "Down", "space", "Down", "Return");
        x.WaitForLog("Consent given: advertising stays off, the player turned it off for this run."); // --no-ads

        x.Keys("Return");
        x.WaitForLog("Run started: level 1");

        x.Keys("Escape");
        x.WaitForLog("Run paused");
        Thread.Sleep(300); // the pause screen is drawn on the next frame
        var first = x.Screenshot(data.File("paused-1.png"));
        Thread.Sleep(1000);
        var second = x.Screenshot(data.File("paused-2.png"));
        Assert.True(first.AsSpan().SequenceEqual(second), "nothing moves while paused: two pictures a second apart are the same");

        x.Keys("Escape");
        x.WaitForLog("Run resumed");
        var running = x.Screenshot(data.File("running-1.png"));
        Thread.Sleep(700);
        var later = x.Screenshot(data.File("running-2.png"));
        Assert.False(running.AsSpan().SequenceEqual(later), "after the countdown the run moves again");
        Assert.DoesNotContain("Unhandled exception", x.Log);
    }
}
