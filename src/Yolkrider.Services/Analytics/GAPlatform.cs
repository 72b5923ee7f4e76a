namespace TivoraSDK;

/// <summary>The platforms the analytics service keeps keys for.</summary>
public enum GAPlatform
{
    Android = 0,
    iOS = 1,
}
