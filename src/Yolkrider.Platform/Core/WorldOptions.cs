using Yolkrider.Platform.Storage;
using Yolkrider.Platform.Text;

namespace Yolkrider.Platform;

/// <summary>How a world is set up by its host.</summary>
public sealed record WorldOptions
{
    /// <summary>Where saves, preferences, the log and screenshots go.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The game's content folder (text and settings resources, sounds, fonts).</summary>
    public required string ContentDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Screen size in pixels; the desktop window updates it when resized.</summary>
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Log file; null puts <see cref="DebugLog.DefaultFileName"/> in the data directory.</summary>
    public string? LogFile { get; init; }

    /// <summary>Warnings and errors of the log to standard error too (off: the log's own file trouble only).</summary>
    public bool LogToStandardError { get; init; } = true;

    /// <summary>Every line of the log to standard error, not only warnings and errors.</summary>
    public bool LogVerbose { get; init; }

    /// <summary>
    /// What the log's separator at the start of this run says (the version and the options the game was started with), before any
    /// other line of the run; none writes no separator.
    /// </summary>
    public string? LogStart { get; init; }

    /// <summary>The product's name and version, as the services report them.</summary>
    public string ProductName { get; init; } = "Yolkrider";
    public string Version { get; init; } = BuildVersion.Current;

    /// <summary>
    /// Wall-clock time for the services that need it (event timestamps, reminder times); the desktop passes the system clock.
    /// None gives a clock that starts at a fixed date and moves with game time, so headless runs are repeatable.
    /// </summary>
    public TimeProvider? WallClock { get; init; }

    /// <summary>The locale of the interface's texts.</summary>
    public Locale Locale { get; init; } = Locale.En;
}
