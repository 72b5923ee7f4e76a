namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// Watches the frame's own work against the frame rate's budget, second by second, and says when most frames of several
/// seconds in a row were over it: the sign that the machine cannot hold the picture it was given. A single slow frame (a
/// level being built, a hitch of the system's) never counts.
/// </summary>
internal sealed class FrameBudgetWatch
{
    /// <summary>Seconds in a row that must miss before the watch speaks.</summary>
    public const int SecondsInARow = 5;

    /// <summary>A second misses when more than this share of its frames were over the budget.</summary>
    private const double MissingShare = 0.5;

    private double secondElapsed;
    private int framesInSecond, overInSecond, missedSeconds;
    private double workInRun;
    private int framesInRun;

    /// <summary>Average work per frame over the seconds that missed, in milliseconds (for the log's line).</summary>
    public double AverageMissMs => framesInRun == 0 ? 0 : workInRun / framesInRun * 1000.0;

    /// <summary>Forgets what it saw (after a change of preset, a pause).</summary>
    public void Reset()
    {
        secondElapsed = 0;
        framesInSecond = overInSecond = missedSeconds = 0;
        workInRun = 0;
        framesInRun = 0;
    }

    /// <summary>
    /// One frame: <paramref name="workSeconds"/> of work (before any waiting for the next frame), <paramref name="frameSeconds"/>
    /// from its start to the next frame's, against the rate the game asks for. True once <see cref="SecondsInARow"/> seconds in a
    /// row have missed; the watch then starts over.
    /// </summary>
    public bool Add(double workSeconds, double frameSeconds, int targetFrameRate)
    {
        if (targetFrameRate <= 0) return false;
        double budget = 1.0 / targetFrameRate;
        framesInSecond++;
        if (workSeconds > budget) overInSecond++;
        workInRun += workSeconds;
        framesInRun++;
        secondElapsed += frameSeconds;
        if (secondElapsed < 1.0) return false;

        bool missed = overInSecond > framesInSecond * MissingShare;
        secondElapsed = 0;
        framesInSecond = overInSecond = 0;
        if (!missed)
        {
            missedSeconds = 0;
            workInRun = 0;
            framesInRun = 0;
            return false;
        }
        if (++missedSeconds < SecondsInARow) return false;
        missedSeconds = 0;
        return true;
    }
}
