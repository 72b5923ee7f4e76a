using Yolkrider.Platform;

namespace Yolkrider.Game.Flow;

/// <summary>The game's one-time set-up: the progress record is read from the save file once, at the first game scene start.</summary>
public sealed class GameManager
{
    private static readonly WorldSlot<GameManager> ofWorld = new(static _ => new GameManager());

    /// <summary>The current world's set-up; a world has one from the first time it is asked.</summary>
    public static GameManager Instance => ofWorld.GetOrCreate();

    public bool isInitialized;

    /// <summary>A level to play from instead of the saved one (a developer's option); progress is saved from there on.</summary>
    public int? startLevel;

    /// <summary>The save file's buffers, kept for as long as the world.</summary>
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
}
