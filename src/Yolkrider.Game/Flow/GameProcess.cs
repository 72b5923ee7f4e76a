namespace Yolkrider.Game.Flow;

/// <summary>
/// Process-wide state of the game (the static events, the progress record, the one-time initialisation, and the static
/// <c>Instance</c> of every scene component). A real process has it once; tests and benchmarks that run several games in one
/// process start each from a clean state, so no component of an earlier game is reached through a static instance.
/// </summary>
public static class GameProcess
{
    public static void ResetForNewGame()
    {
        ProcessEvents.ResetAll();
        GameManager.ResetForNewProcess();
        SaveData.Instance = new SaveData();
        SaveLoadManager.ResetForNewProcess();
        TivoraAds.ResetForNewProcess();
        LocalAnalyticsStandIn.Clear();
        LocalGameAnalytics.ResetForNewProcess();
        LocalFacebook.ResetForNewProcess();
        TenjinHelper.ResetForNewProcess();
        TivoraFunnel.ResetForNewProcess();
        // An address an earlier game could not open is not shown in this one.
        SystemBrowser.TakeNotOpened();
        // Every component type's static "Instance"/"instance", as the component table recorded them at build time.
        ComponentTypes.ResetStaticInstances();
    }
}
