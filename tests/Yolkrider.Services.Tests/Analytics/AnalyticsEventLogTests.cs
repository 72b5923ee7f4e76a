/*
 * Checks how the analytics record behaves on disk: rotation by size, events after the end of the
 * game, a folder that cannot be made and a file torn by an earlier run. Events go in through
 * TivoraAnalytics, or straight into AnalyticsEventLog, and the tests then look at the files and
 * the world's log. Writing is not finished when an event call returns, so tests drain or read the
 * record before they judge the result.
 */
using TivoraSDK;
using Yolkrider.Platform;

namespace Yolkrider.Services.Tests;

public sealed class AnalyticsEventLogTests
{
    private static string Dir(World world) => Path.Combine(world.DataDirectory, AnalyticsEventLog.DirectoryName);

    [Fact]
    public void Past_a_megabyte_the_record_moves_aside_and_three_old_files_are_kept()
    {
        using var host = ServiceTestWorlds.Host(_ => { });
        host.Boot();
        // 4600 events with an id of 1000 characters make at least 4.6 million characters. With
        // files of about a megabyte that fills more than four, so the oldest has to be dropped for
        // just three old files to remain.
        var id = new string('x', 1000);

        for (int i = 0; i < 4600; i++) TivoraAnalytics.DesignEvent(id, "");
        AnalyticsRecord.Read(host.World);

        var files = Directory.GetFiles(Dir(host.World)).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "events.jsonl", "events.jsonl.1", "events.jsonl.2", "events.jsonl.3" }, files);
        // The 2048 bytes of slack leave room for a last line that crosses the limit, as one line
        // is the 1000-character id and its wrapping. The lower bound of 1 rules out empty files.
        foreach (var f in Directory.GetFiles(Dir(host.World)))
            Assert.InRange(new FileInfo(f).Length, 1, AnalyticsEventLog.RotateBytes + 2048);
    }

    [Fact]
    public void An_event_that_arrives_after_the_game_ended_writes_nothing_and_makes_no_folder()
    {
        // The dependency check reports from a worker thread a moment after it was asked; on a loaded machine that can be after
        // the game is over and its data directory removed.
        AnalyticsEventLog record;
        // Declared outside the using block, as is the record, because both are needed after the
        // host is disposed.
        string data;
        using (var host = ServiceTestWorlds.Host(_ => { }))
        {
            host.Boot();
            TivoraAnalytics.DesignEvent("Grabbed", "2x Gems");
            record = AnalyticsEventLog.Current!;
            data = host.World.DataDirectory;
        }
        Assert.Contains("Grabbed", File.ReadAllText(record.FilePath), StringComparison.Ordinal); // what came before the end is kept
        Directory.Delete(data, recursive: true);

        // Goes straight to the captured record, because the world that TivoraAnalytics would
        // report to has ended.
        record.Append(new AnalyticsEntry(default, LocalFirebaseAnalytics.ServiceName, "dependency_check", "status", "Available"));

        // Draining first matters: without it the folder check could pass merely because the late
        // event had not been handled yet.
        Assert.True(record.Drain(TimeSpan.FromSeconds(10)));
        Assert.False(Directory.Exists(data), "a late event made the removed data directory again");
    }

    [Fact]
    public void A_record_that_cannot_be_written_drops_events_logs_once_and_never_reaches_the_game()
    {
        using var host = ServiceTestWorlds.Host(_ => { });
        // A plain file under the folder's name keeps the folder from being created. It has to be
        // there before the boot.
        File.WriteAllText(Dir(host.World), "a file where the folder should be");
        host.Boot();

        // Five failing events against one expected log line show that the failure is not logged
        // per event.
        for (int i = 0; i < 5; i++) TivoraAnalytics.DesignEvent("Grabbed", "2x Gems");
        AnalyticsEventLog.Current!.Drain(TimeSpan.FromSeconds(10));

        Assert.Single(host.World.Log.Lines, l => l.StartsWith("Analytics events could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_record_is_set_aside_whole_and_a_new_one_begins()
    {
        var data = ServiceTestWorlds.NewDataDirectory();
        Directory.CreateDirectory(Path.Combine(data, AnalyticsEventLog.DirectoryName));
        var path = Path.Combine(data, AnalyticsEventLog.DirectoryName, AnalyticsEventLog.FileName);
        // One whole line and then one cut off in the middle of its time, as a write that stopped
        // partway would leave it.
        const string Torn = "{\"time\":\"2026-01-01T00:00:00.000Z\",\"service\":\"GameAnalytics\",\"kind\":\"design\",\"fields\":{}}\n{\"time\":\"20";
        File.WriteAllText(path, Torn);
        using var host = ServiceTestWorlds.Host(_ => { }, dataDirectory: data);
        host.Boot();

        TivoraAnalytics.DesignEvent("Opened", "");

        // Just the new event is read back, so even the intact first line of the old file is not
        // carried over.
        Assert.Single(AnalyticsRecord.Read(host.World));
        Assert.Equal(Torn, File.ReadAllText(path + ".damaged"));
        Assert.Single(host.World.Log.Lines, l => l.Contains("was damaged and was set aside", StringComparison.Ordinal));
    }
}
