namespace TivoraSDK;

/// <summary>One platform entry of the local analytics service's settings: its keys and build string.</summary>
public sealed class LocalGameAnalyticsPlatform
{
    public LocalGameAnalyticsPlatform(GAPlatform platform) => this.platform = platform;

    public GAPlatform platform { get; }
    /// <summary>Credentials: kept in memory only, never recorded.</summary>
    public string gameKey { get; set; } = "";
    public string secretKey { get; set; } = "";
    public string build { get; set; } = "";

    public override string ToString() => $"{platform} (build {build}, keys {(gameKey.Length > 0 && secretKey.Length > 0 ? "set" : "not set")})";
}
