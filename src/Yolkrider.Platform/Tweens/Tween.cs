namespace Yolkrider.Platform.Tweens;

/// <summary>
/// One animated value: it advances with game time after the frame step, from the frame after it was made.
/// A tween whose target object is destroyed ends silently, without its completion callback.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private float elapsed;
    private int completedLoops;
    private bool forward = true;

    internal Tween(World world, GameObject? target, float duration, Action<float> apply)
    {
        this.world = world;
        this.target = target;
        this.duration = MathF.Max(0f, duration);
        this.apply = apply;
        createdFrame = world.Clock.frameCount;
    }

    internal readonly World world;
    internal int createdFrame;
    internal bool isQueued;

    public GameObject? target { get; }
    public float duration { get; }
    public Ease ease { get; private set; } = Ease.Default;
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; } = LoopType.Restart;
    public bool isActive { get; private set; } = true;
    public bool isComplete { get; private set; }
    private Action? onComplete;

    public Tween SetEase(Ease value) { ease = value; return this; }

    /// <summary>Loops: a count, or -1 for endless.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count; loopType = type; return this; }

    public Tween OnComplete(Action callback) { onComplete += callback; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end value and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        isActive = false;
        if (complete)
        {
            apply(Easing.Evaluate(ease, 1f));
            isComplete = true;
            onComplete?.Invoke();
        }
    }

    internal void KillSilently() => isActive = false;

    /// <summary>Starts again from the beginning on the next frame, keeping its settings and completion callbacks.</summary>
    internal void Rewind()
    {
        elapsed = 0f;
        completedLoops = 0;
        forward = true;
        isActive = true;
        isComplete = false;
        createdFrame = world.Clock.frameCount;
    }

    internal void Advance(float dt)
    {
        if (!isActive) return;
        if (target is { isDestroyed: true }) { isActive = false; return; }
        elapsed += dt;
        while (true)
        {
            bool legDone = duration <= 0f || elapsed + 1e-5f >= duration;
            if (!legDone)
            {
                float t = elapsed / duration;
                apply(Easing.Evaluate(ease, forward ? t : 1f - t));
                return;
            }
            completedLoops++;
            if (loops < 0 || completedLoops < loops)
            {
                // The time past the end of a leg belongs to the next one, so endless loops keep step with the clock.
                elapsed = MathF.Max(0f, elapsed - duration);
                if (loopType == LoopType.Yoyo) forward = !forward;
                if (duration > 0f) continue;
                apply(Easing.Evaluate(ease, forward ? 0f : 1f));
                return;
            }
            apply(Easing.Evaluate(ease, forward ? 1f : 0f));
            isActive = false;
            isComplete = true;
            onComplete?.Invoke();
            return;
        }
    }
}
