namespace TivoraSDK;

/// <summary>
/// One event as a local service received it: when, which service, what kind, and up to four named text fields plus an optional
/// number. A value type, so queuing it for the writer costs no allocation of its own.
/// </summary>
public readonly record struct AnalyticsEntry(
    DateTimeOffset Time,
    string Service,
    string Kind,
    string? Name1 = null, string? Value1 = null,
    string? Name2 = null, string? Value2 = null,
    string? Name3 = null, string? Value3 = null,
    string? Name4 = null, string? Value4 = null,
    string? NumberName = null, double Number = 0);
