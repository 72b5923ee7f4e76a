namespace Yolkrider.Platform.Tests.Storage;

public class DebugLogTests
{
    [Theory]
    [InlineData(DebugLog.KeptBytes + 1, true)]
    [InlineData(DebugLog.KeptBytes, false)]
    [InlineData(10, false)]
    public void A_log_past_a_megabyte_moves_aside_when_opened_replacing_the_older_one(long size, bool movesAside)
    {
        using var folder = new TemporaryFolder();
        string path = folder.File(DebugLog.DefaultFileName);
        File.WriteAllBytes(path, new byte[size]);
        File.WriteAllText(path + ".1", "older");

        using (var log = new DebugLog(path, toStandardError: false)) log.Write("this run");

        // Moved aside: the old log replaces the older one and this run starts afresh; kept: this run is appended to it.
        Assert.Equal(movesAside ? size : "older".Length, new FileInfo(path + ".1").Length);
        Assert.Equal((movesAside ? 0 : size) + "this run\n".Length, new FileInfo(path).Length);
        Assert.EndsWith("this run\n", File.ReadAllText(path), StringComparison.Ordinal);
    }
}
