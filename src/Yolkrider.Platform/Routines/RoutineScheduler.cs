using System.Collections;

namespace Yolkrider.Platform.Routines;

/// <summary>Keeps the running routines and resumes them at their phase of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    // Room for far more routines at once than a level runs (a few dozen), made with the world, so a busy moment never grows the
    // list mid-level.
    private readonly List<Routine> running = new(ReservedRoutines);
    private const int ReservedRoutines = 256;

    internal RoutineScheduler(World world) { this.world = world; }

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in running) if (!r.isDone) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body, Routine? reuse = null)
    {
        Routine r;
        if (reuse is { isDone: true, isListed: false } && reuse.owner == owner)
        {
            r = reuse;
            r.Restart(body);
        }
        else r = new Routine(owner, body);
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy)
        {
            // As on any engine: nothing runs, the caller gets a finished handle and the log says why.
            world.Log.Warning($"Routine {body.GetType().Name} not started: {owner} is not active in the scene");
            r.Stop();
            return r;
        }
        running.Add(r);
        r.isListed = true;
        r.Advance(world);
        return r;
    }

    internal void StopAllOwnedBy(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner) running[i].Stop();
    }

    internal void ResumeFrameWaiters()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.isDone || r.waitKind == Routine.WaitFor.EndOfFrame) continue;
            if (r.ReadyInFramePhase(world)) r.Advance(world);
        }
        Compact();
    }

    internal void ResumeEndOfFrameWaiters()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.isDone || r.waitKind != Routine.WaitFor.EndOfFrame) continue;
            if (r.waitFrame <= world.Clock.frameCount) r.Advance(world);
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.isDone) running[w++] = r;
            else r.isListed = false;
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
