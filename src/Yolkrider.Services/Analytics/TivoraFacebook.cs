namespace TivoraSDK;

/// <summary>A second way into the social analytics start-up, kept for callers that start it on their own.</summary>
public static class TivoraFacebook
{
    public static void Start(TivoraSettings settings) => FacebookHelper.Initialize(settings);
}
