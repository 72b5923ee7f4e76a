namespace Yolkrider.Platform;

/// <summary>Advances every running tween once per frame, after the routines.</summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<Tween> running = new();

    internal TweenRunner(World world) { this.world = world; }

    public int Count => running.Count;

    /// <summary>A tween that calls <paramref name="apply"/> with the eased fraction 0..1 each frame.</summary>
    public Tween Create(GameObject? target, float duration, Action<float> apply)
    {
        var t = new Tween(world, target, duration, apply);
        running.Add(t);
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
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
