namespace Yolkrider.Platform.Storage;

/// <summary>How much a log line matters, least first: the file keeps every level, standard error shows warnings and errors.</summary>
public enum LogLevel
{
    /// <summary>Routine detail for a person debugging: an outside service's loads, answers and chatter.</summary>
    Debug,

    /// <summary>What the game did: a start, a level, a save, a setting.</summary>
    Info,

    /// <summary>Something failed or was brought into range, and the game carried on.</summary>
    Warning,

    /// <summary>Something failed that should never fail: an unhandled exception.</summary>
    Error,
}
