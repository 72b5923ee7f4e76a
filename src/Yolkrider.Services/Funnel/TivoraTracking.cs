namespace TivoraSDK;

/// <summary>A tracking payload of the publisher's format; nothing in the game fills or sends one.</summary>
public sealed class TivoraTracking
{
    public string? idfa { get; set; }
    public string? bundle_id { get; set; }
    public string? session_id { get; set; }
    public string? os { get; set; }
    public string? build { get; set; }
    public List<Metrics> metrics { get; set; } = new();
}
