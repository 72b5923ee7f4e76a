namespace Yolkrider.Platform.Tweens;

/// <summary>Advances every running tween once per frame, after the routines.</summary>
public sealed class TweenRunner
{
    private readonly World world;
    // Room for far more tweens at once than a level plays (a finish's gem flights and the interface's bounces: a few dozen), made
    // with the world, so a busy moment never grows the list mid-level.
    private readonly List<Tween> running = new(ReservedTweens);
    private const int ReservedTweens = 256;

    internal TweenRunner(World world) { this.world = world; }

    public int Count => running.Count;

    /// <summary>A tween that calls <paramref name="apply"/> with the eased fraction 0..1 each frame.</summary>
    public Tween Create(GameObject? target, float duration, Action<float> apply)
    {
        var t = new Tween(world, target, duration, apply);
        t.isQueued = true;
        running.Add(t);
        return t;
    }

    /// <summary>
    /// A tween made now but not running: it starts with <see cref="Replay"/>, so an effect can make its tweens with the scene
    /// and play them without making anything.
    /// </summary>
    public Tween CreateIdle(GameObject? target, float duration, Action<float> apply)
    {
        var t = new Tween(world, target, duration, apply);
        t.KillSilently();
        return t;
    }

    /// <summary>
    /// Plays a tween again from its start (from the next frame), with the same settings and completion callbacks, so an effect that
    /// repeats (a gem's flight) keeps one tween instead of making one each time.
    /// </summary>
    public Tween Replay(Tween t)
    {
        if (t.world != world) throw new ArgumentException("the tween belongs to another world", nameof(t));
        t.Rewind();
        if (!t.isQueued)
        {
            t.isQueued = true;
            running.Add(t);
        }
        return t;
    }

    /// <summary>Stops every tween on the object (not its children).</summary>
    public void Kill(GameObject target, bool complete = false)
    {
        foreach (var t in running.ToArray()) if (t.target == target) t.Kill(complete);
    }

    internal void KillTarget(GameObject target)
    {
        for (int i = 0; i < running.Count; i++) if (running[i].target == target) running[i].KillSilently();
    }

    internal void Advance(float dt)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (t.createdFrame == world.Clock.frameCount) continue; // starts moving on the next frame
            t.Advance(dt);
        }
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.isActive) running[w++] = t;
            else t.isQueued = false;
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
