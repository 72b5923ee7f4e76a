namespace Yolkrider.Game.Presentation;

/// <summary>State of the music track.</summary>
public enum PlayingState
{
    Playing = 0,
    Paused = 1,
    Stopped = 2,
}
