namespace Yolkrider.Game.Flow;

/// <summary>
/// Process-wide state of the game (the static events, the progress record, the one-time initialisation).
/// A real process has it once; tests and benchmarks that run several games in one process start each from a clean state.
/// </summary>
public static class GameProcess
{
    public static void ResetForNewGame()
    {
        ProcessEvents.ResetAll();
        GameManager.ResetForNewProcess();
        SaveData.Instance = new SaveData();
        TivoraAds.ResetForNewProcess();
        LocalAnalyticsStandIn.Clear();
    }
}
