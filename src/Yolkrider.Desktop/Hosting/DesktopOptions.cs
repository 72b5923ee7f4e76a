using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.Text;

namespace Yolkrider.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public string? DataDirectory { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? LogFile { get; init; }
    /// <summary>Every log line to standard error too, not only warnings and errors.</summary>
    public bool Verbose { get; init; }
    public bool Autoplay { get; init; }
    public bool WatchAds { get; init; }
    /// <summary>With the autopilot: eggs put on the stack as each run starts.</summary>
    public int? Stack { get; init; }
    /// <summary>With the autopilot: it spends gems on the menu as a sensible player would.</summary>
    public bool Shop { get; init; }
    public bool NoAds { get; init; }
    public int? Levels { get; init; }
    public int? StartLevel { get; init; }
    public bool Demo { get; init; }
    public bool Stats { get; init; }
    /// <summary>The window steps the game by the fixed frame time instead of the wall clock's (repeatable runs and screenshots).</summary>
    public bool FixedStep { get; init; }
    /// <summary>The graphics quality for this run, over the one stored in the settings.</summary>
    public QualityPreset? Quality { get; init; }
    /// <summary>The locale of the interface's texts for this run.</summary>
    public Locale Locale { get; init; } = Locale.En;
    public int? HeapEvery { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>The folder to write the application icon files into, instead of playing.</summary>
    public string? WriteIcons { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>The levels a measuring sweep plays, first and last included.</summary>
    public LevelRange? Sweep { get; init; }
    /// <summary>How well the autopilot plays, 0 to 1.</summary>
    public float? Skill { get; init; }
    /// <summary>Worker processes of a sweep.</summary>
    public int? Jobs { get; init; }
    /// <summary>The share of a sweep's levels one worker process plays (internal: the sweep starts its workers with it).</summary>
    public SweepShare? Share { get; init; }
}
