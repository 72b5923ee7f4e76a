namespace TivoraSDK;

/// <summary>One measured event of a tracking payload.</summary>
public sealed class Metrics
{
    public string? evt { get; set; }
    public string? value { get; set; }
    public string? ts { get; set; }
}
