namespace TivoraSDK;

/// <summary>One milestone of the funnel: a name and its value.</summary>
public sealed class FunnelVar
{
    public string varName { get; set; } = "";
    public string varValue { get; set; } = "";
}
