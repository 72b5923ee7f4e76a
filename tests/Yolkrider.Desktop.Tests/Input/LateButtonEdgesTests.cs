using Yolkrider.Desktop.Input;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Tests.Input;

/// <summary>
/// The raw button input opens after the first frame: until then it reads nothing (the button is read at frame time), and
/// opening it again, or where the system has no raw events, says so in the log at most once.
/// </summary>
public class LateButtonEdgesTests
{
    [Fact]
    public void Before_it_is_opened_nothing_is_read_and_it_opens_once()
    {
        using var folder = new TemporaryFolder();
        using var log = new DebugLog(folder.File("log.txt"), toStandardError: false);
        using var edges = new LateButtonEdges();
        var read = new ButtonEdges();
        edges.Drain(ref read);
        Assert.False(read.Any);

        edges.Open(log);
        edges.Open(log);
        edges.Drain(ref read); // with or without raw events, draining an open source is safe
        Assert.True(log.Lines.Count(l => l.Contains("Mouse buttons are read at frame time only", StringComparison.Ordinal)) <= 1);
    }
}
