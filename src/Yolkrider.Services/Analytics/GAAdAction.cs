namespace TivoraSDK;

/// <summary>Ad action codes of the analytics service, passed through unchanged.</summary>
public enum GAAdAction
{
    Undefined = 0,
    Clicked = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
    Request = 5,
    Loaded = 6,
}
