namespace TivoraSDK;

/// <summary>The funnel's milestones in the order they were added, and a timestamp slot nothing fills yet.</summary>
public sealed class Funnel
{
    public List<FunnelVar> funnelVars { get; set; } = new();
    public string? ts { get; set; }
}
