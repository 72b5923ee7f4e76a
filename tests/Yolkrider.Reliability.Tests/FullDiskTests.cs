using Yolkrider.Platform.Tests;
using Yolkrider.Reliability.Tests.Support;

namespace Yolkrider.Reliability.Tests;

/// <summary>The whole game on a disk that is full from the start: it plays, quits with code 0, and says so in a few lines at most.</summary>
public sealed class FullDiskTests
{
    [SmallDiskFact]
    public void A_full_disk_never_ends_the_game()
    {
        using var disk = new SmallDisk(kilobytes: 64);
        disk.Fill();

        var r = GameExecutable.Run(TimeSpan.FromSeconds(90), "--headless", "--autoplay", "--levels", "2", "--seed", "3", "--data-dir", disk.Path);

        Assert.False(r.Hung);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Report}");
        // Each line as the log writes it: the time and level first, then the text.
        var lines = r.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The log file fails once and is given up; each failed save and the preferences at the quit say so once each, as warnings.
        Assert.Single(lines, l => l.Contains(" WARN  Log file", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" WARN  Game could not be saved", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" WARN  Preferences could not be saved", StringComparison.Ordinal));
        // With no file to take it, the rest of the log (from Info up) comes to standard error instead of being lost.
        Assert.Contains(lines, l => l.Contains(" INFO  Stopped after", StringComparison.Ordinal) && l.Contains(", 2 levels ended", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(" DEBUG ", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INFO |WARN |ERROR) ", l));
        Assert.DoesNotContain(lines, l => l.Contains("Unhandled", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));
    }
}
