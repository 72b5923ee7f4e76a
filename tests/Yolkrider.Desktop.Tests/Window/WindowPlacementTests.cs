/*
 * Checks both halves of remembering a window: WindowPlacement.Restore, which fits a kept geometry
 * to the connected monitors, and WindowGeometryStore, which reads and writes it through a
 * PreferenceStore. The placement tests work on plain values, with two fixed monitors side by side
 * or one small one. The store tests use a real preferences file in a temporary folder.
 */
using Yolkrider.Desktop.Window;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Tests.Window;

/// <summary>A kept window geometry turned into the one to open with, on the monitors connected now.</summary>
public class WindowPlacementTests
{
    private static readonly WindowGeometry Standard = new(540, 960, null, null, false);
    private static readonly DesktopArea Primary = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts at x = 1920, where the primary ends, so an x at or beyond 1920 lies on this monitor;
    /// it is also the taller one, 1440 against 1080.
    /// </summary>
    private static readonly DesktopArea RightOfIt = new(1920, 0, 2560, 1440);

    /// <summary>
    /// The flag says whether a problem must be reported. Moving or resizing a usable geometry is
    /// silent; only absurd sizes report one and fall back to Standard. Centred on the primary:
    /// (1920 - 600) / 2 = 660 and (1080 - 900) / 2 = 90. Pulled up: 1080 - 900 = 180. Across two
    /// monitors: the centre is 1700 + 300 = 2000, past 1920, so x moves to 1920, and y stays
    /// because 500 + 900 fits in 1440.
    /// </summary>
    public static TheoryData<string, WindowGeometry?, WindowGeometry, bool> Cases => new()
    {
        { "nothing kept", null, Standard, false },
        { "kept on the primary", new(600, 900, 100, 50, false), new(600, 900, 100, 50, false), false },
        { "kept on the second monitor", new(600, 900, 2000, 100, true), new(600, 900, 2000, 100, true), false },
        { "its monitor is gone: centred on the primary", new(600, 900, 5000, 100, false), new(600, 900, 660, 90, false), false },
        { "hanging off the bottom: pulled up", new(600, 900, 100, 500, false), new(600, 900, 100, 180, false), false },
        { "across two monitors: onto the one with its centre", new(600, 900, 1700, 500, false), new(600, 900, 1920, 500, false), false },
        { "taller than its monitor: shrunk to it", new(600, 1200, 100, 0, false), new(600, 1080, 100, 0, false), false },
        { "smaller than the least window: grown", new(100, 100, 10, 10, false), new(270, 480, 10, 10, false), false },
        { "zero size", new(0, 960, 10, 10, false), Standard, true },
        { "negative size", new(-540, -960, 10, 10, false), Standard, true },
        { "larger than every monitor", new(9000, 9000, 0, 0, false), Standard, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kept_geometry_opens_on_a_connected_monitor(string why, WindowGeometry? kept, WindowGeometry expected, bool absurd)
    {
        var (geometry, problem) = WindowPlacement.Restore(kept, Standard, 270, 480, new[] { Primary, RightOfIt });

        // Compared inside Assert.True so that a failure names the case and shows the geometry it
        // got.
        Assert.True(expected == geometry, $"{why}: {geometry}");
        Assert.Equal(absurd, problem is not null);
    }

    [Fact]
    public void The_default_window_shrinks_to_a_small_primary_monitor_keeping_its_shape()
    {
        var (geometry, _) = WindowPlacement.Restore(null, Standard, 270, 480, new[] { new DesktopArea(0, 0, 1280, 800) });
        // The height limits: 960 shrinks to 800, and the width follows in proportion, 540 * 800 /
        // 960 = 450.
        Assert.Equal(800, geometry.Height);
        Assert.Equal(450, geometry.Width);
    }

    /// <summary>
    /// No values at all means nothing was kept, which is no problem, and a width and height suffice
    /// without a position. One value of the wrong kind, even an optional one, rejects the whole
    /// geometry, and the problem names its key.
    /// </summary>
    [Theory]
    [InlineData("{}", false, null)]
    [InlineData("{ \"WINDOW_WIDTH\": { \"int\": 400 }, \"WINDOW_HEIGHT\": { \"int\": 700 } }", true, null)]
    [InlineData("{ \"WINDOW_WIDTH\": { \"string\": \"wide\" }, \"WINDOW_HEIGHT\": { \"int\": 700 } }", false, "WINDOW_WIDTH")]
    [InlineData("{ \"WINDOW_WIDTH\": { \"float\": 400.5 }, \"WINDOW_HEIGHT\": { \"int\": 700 } }", false, "WINDOW_WIDTH")]
    [InlineData("{ \"WINDOW_WIDTH\": { \"int\": 400 }, \"WINDOW_HEIGHT\": { \"int\": 700 }, \"WINDOW_X\": { \"string\": \"left\" } }", false, "WINDOW_X")]
    [InlineData("{ \"WINDOW_WIDTH\": { \"int\": 400 }, \"WINDOW_HEIGHT\": { \"int\": 700 }, \"WINDOW_FULLSCREEN\": { \"int\": 7 } }", false, "WINDOW_FULLSCREEN")]
    public void Kept_values_that_are_not_whole_numbers_make_the_geometry_unusable(string json, bool read, string? named)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, json);
        var prefs = new PreferenceStore(path, new DebugLog(folder.File("log.txt"), false));

        var geometry = WindowGeometryStore.Read(prefs, out var problem);

        Assert.Equal(read, geometry is not null);
        if (named is null) Assert.Null(problem);
        else Assert.Contains(named, problem);
    }

    [Fact]
    public void A_written_geometry_reads_back_the_same()
    {
        using var folder = new TemporaryFolder();
        var prefs = new PreferenceStore(folder.File(PreferenceStore.FileName), new DebugLog(folder.File("log.txt"), false));
        // The negative x stands for a monitor left of the primary, so the sign has to survive the
        // file.
        var kept = new WindowGeometry(420, 760, -1500, 30, true);

        WindowGeometryStore.Write(prefs, kept);
        prefs.Save();

        // A second store on the same file, so the values come from what Save wrote and not from
        // the first store's memory.
        var again = new PreferenceStore(folder.File(PreferenceStore.FileName), new DebugLog(folder.File("log.txt"), false));
        Assert.Equal(kept, WindowGeometryStore.Read(again, out _));
    }
}
