/*
 * Turns the analytics file of a world into data that tests can compare. Read waits for the writer,
 * then parses one JSON value per line, and Fields filters that list by service and kind.
 */
using System.Text.Json;
using TivoraSDK;
using Yolkrider.Platform;

namespace Yolkrider.Services.Tests;

/// <summary>Reads the analytics record of a world back, once the writer has caught up.</summary>
internal static class AnalyticsRecord
{
    public static IReadOnlyList<JsonElement> Read(World world)
    {
        // With no current log there is nothing to wait for, which counts as caught up; a writer
        // still busy after ten seconds fails the test.
        Assert.True(AnalyticsEventLog.Current?.Drain(TimeSpan.FromSeconds(10)) ?? true, "the analytics writer did not catch up");
        var path = Path.Combine(world.DataDirectory, AnalyticsEventLog.DirectoryName, AnalyticsEventLog.FileName);
        if (!File.Exists(path)) return Array.Empty<JsonElement>();
        // Sharing for read and write lets the file be opened while the writer still holds it.
        using var share = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(share);
        var lines = new List<JsonElement>();
        while (reader.ReadLine() is { } line) lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        return lines;
    }

    /// <summary>The events of one service and kind, as their fields.</summary>
    public static IReadOnlyList<Dictionary<string, string>> Fields(World world, string service, string kind) =>
        Read(world).Where(e => e.GetProperty("service").GetString() == service && e.GetProperty("kind").GetString() == kind)
            .Select(e => e.GetProperty("fields").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ToString()))
            .ToList();
}
