using System.Collections;

namespace Yolkrider.Platform.Routines;

/// <summary>A running routine: an iterator owned by a component, resumed by the scheduler when what it waits for has happened.</summary>
public sealed class Routine
{
    internal enum WaitFor { None, NextFrame, Seconds, EndOfFrame, Until, Child }

    // The iterator running now; the ones it was nested in wait below it (made only when a routine nests one).
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        top = body;
    }

    /// <summary>A finished handle that has run nothing, for an owner to start its routines on later.</summary>
    internal static Routine Idle(Component owner)
    {
        var r = new Routine(owner, null!);
        r.Stop();
        return r;
    }

    public Component owner { get; }
    public bool isDone { get; private set; }

    internal WaitFor waitKind;
    internal int waitFrame;
    internal double resumeAt;
    internal Func<bool>? condition;
    internal Routine? child;
    /// <summary>In the scheduler's list (finished routines stay there until the phase that ran them ends).</summary>
    internal bool isListed;

    /// <summary>A finished handle runs a new body, so an owner that repeats an effect keeps one handle.</summary>
    internal void Restart(IEnumerator body)
    {
        isDone = false;
        top = body;
        outer?.Clear();
        waitKind = WaitFor.None;
        waitFrame = 0;
        resumeAt = 0;
        condition = null;
        child = null;
    }

    /// <summary>Stops the routine; it never resumes again. A routine it waits on runs on: that one has its own owner.</summary>
    public void Stop()
    {
        isDone = true;
        top = null;
        outer?.Clear();
        child = null;
        condition = null;
    }

    /// <summary>Finishes the running iterator and goes back to the one it was nested in; false when none is left.</summary>
    private bool Pop()
    {
        if (outer is { Count: > 0 }) { top = outer.Pop(); return true; }
        top = null;
        return false;
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance(World world)
    {
        while (!isDone)
        {
            var running = top;
            if (running is null) { isDone = true; return; }
            bool moved;
            try
            {
                moved = running.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }
            if (isDone) return; // stopped from inside its own step
            if (!moved)
            {
                if (!Pop()) { isDone = true; return; }
                continue;
            }

            var yielded = running.Current;
            waitFrame = world.Clock.frameCount;
            switch (yielded)
            {
                case null:
                    waitKind = WaitFor.NextFrame;
                    return;
                case WaitSeconds ws:
                    waitKind = WaitFor.Seconds;
                    resumeAt = world.Clock.timeAsDouble + ws.seconds;
                    return;
                case WaitEndOfFrame:
                    waitKind = WaitFor.EndOfFrame;
                    return;
                case WaitUntil wu:
                    if (wu.condition()) continue;
                    waitKind = WaitFor.Until;
                    condition = wu.condition;
                    return;
                case Routine r:
                    if (r.isDone) continue;
                    waitKind = WaitFor.Child;
                    child = r;
                    return;
                case IEnumerator nested:
                    // A nested iterator runs as part of this routine, its first step at once.
                    (outer ??= new Stack<IEnumerator>()).Push(running);
                    top = nested;
                    continue;
                default:
                    waitKind = WaitFor.NextFrame;
                    return;
            }
        }
    }

    /// <summary>Whether the wait is over during the frame phase (not end-of-frame waits).</summary>
    internal bool ReadyInFramePhase(World world)
    {
        switch (waitKind)
        {
            case WaitFor.NextFrame: return world.Clock.frameCount > waitFrame;
            case WaitFor.Seconds: return world.Clock.frameCount > waitFrame && world.Clock.timeAsDouble + World.TimeEpsilon >= resumeAt;
            case WaitFor.Until: return condition!();
            case WaitFor.Child: return child!.isDone;
            default: return false;
        }
    }
}
