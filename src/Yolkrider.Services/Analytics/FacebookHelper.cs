using Yolkrider.Platform.Storage;

namespace TivoraSDK;

/// <summary>Starts the social analytics service and reports that the app was opened.</summary>
public static class FacebookHelper
{
    public static void Initialize(TivoraSettings settings)
    {
        if (!settings.useFacebook) return;
        if (LocalFacebook.IsInitialized) { LocalFacebook.ActivateApp(); return; }
        LocalFacebook.Init(settings.facebookGameID, clientToken: null, cookie: true, logging: true, status: true, xfbml: false,
            frictionlessRequests: true, authResponse: null, javascriptSDKLocale: "en_US", onHideGame: OnHideGame,
            onInitComplete: InitCallback);
    }

    public static void InitCallback()
    {
        if (LocalFacebook.IsInitialized) LocalFacebook.ActivateApp();
        else Log.Warning("Failed to Initialize the Facebook SDK");
    }

    /// <summary>The service may hide the game for its own screens; the game has nothing to do then.</summary>
    public static void OnHideGame(bool isGameShown) { }
}
