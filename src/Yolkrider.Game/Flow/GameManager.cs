namespace Yolkrider.Game.Flow;

/// <summary>The process-wide one-time set-up: the progress record is read from the save file once, at the first game scene start.</summary>
public sealed class GameManager
{
    private static GameManager? instance;

    public static GameManager Instance => instance ??= new GameManager();

    public bool isInitialized;

    /// <summary>A level to play from instead of the saved one (a developer's option); progress is saved from there on.</summary>
    public int? startLevel;

    /// <summary>The save file's buffers, kept for the whole process.</summary>
    internal SaveFileWriter saveFile { get; } = new(SaveLoadManager.WriterOptions);

    private GameManager() { }

    public void Initialize()
    {
        if (isInitialized) return;
        SaveData.Instance = new SaveData();
        SaveLoadManager.LoadGame();
        if (startLevel is { } level) SaveData.Instance.Level = level;
        isInitialized = true;
    }

    /// <summary>Forgets the singleton, as a new process would.</summary>
    internal static void ResetForNewProcess() => instance = null;
}
