namespace TivoraSDK;

/// <summary>Progression status codes of the analytics service, passed through unchanged.</summary>
public enum GAProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
