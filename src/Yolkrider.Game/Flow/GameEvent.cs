namespace Yolkrider.Game.Flow;

/// <summary>The flow events raised on <see cref="MainManager.NewGameEvent"/>. Paused, PreGameOver and Resume are never raised.</summary>
public enum GameEvent
{
    Start = 0,
    Gameplay = 1,
    Paused = 2,
    PreGameOver = 3,
    PreGameComplete = 4,
    Resume = 5,
    GameOver = 6,
    GameComplete = 7,
}
