namespace Yolkrider.Desktop.Hosting;

/// <summary>When a run stops by itself: after a number of frames, once a number of levels have ended, or when the game quits.</summary>
public readonly record struct RunLimits(int? Frames, int? Levels)
{
    public bool Reached(int framesRun, int levelsEnded, bool quitRequested) =>
        quitRequested
        || (Frames is { } f && framesRun >= f)
        || (Levels is { } l && levelsEnded >= l);
}
