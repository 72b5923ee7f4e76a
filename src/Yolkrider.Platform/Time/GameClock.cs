namespace Yolkrider.Platform.Time;

/// <summary>
/// Game time, driven only by the host: frame time (clamped), time since start, the fixed physics step and the frame count.
/// Nothing in the engine or the game reads a wall clock.
/// </summary>
public sealed class GameClock
{
    /// <summary>The longest frame time counted, so a stall does not make the game jump.</summary>
    public const float MaximumDeltaTime = 0.333f;

    private readonly FixedStepAccumulator accumulator = new();

    /// <summary>Duration of the current frame in seconds.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Game time in seconds since the world started, at the start of the current frame.</summary>
    public float time => (float)timeAsDouble;

    public double timeAsDouble { get; private set; }

    /// <summary>Length of one physics step in seconds.</summary>
    public float fixedDeltaTime
    {
        get => accumulator.StepLength;
        set => accumulator.StepLength = value;
    }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int frameCount { get; private set; }

    /// <summary>True while the physics steps of the frame run.</summary>
    public bool inFixedStep { get; internal set; }

    /// <summary>
    /// True while the world is stopped: game time, the frame count and the physics steps stand still, so nothing that runs on
    /// them (physics, tweens, routines, timers) moves, and the frames after a resume see exactly the times they would have seen
    /// without the pause. Only the interface and the components that say they run while paused keep going.
    /// </summary>
    public bool isPaused { get; private set; }

    /// <summary>Duration of the current frame in seconds even while paused (for what counts down over a pause).</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Seconds of frames since the world started, pauses included.</summary>
    public double unscaledTime { get; private set; }

    /// <summary>Stops the world from the next frame on.</summary>
    public void Pause() => isPaused = true;

    /// <summary>Lets the world run again from the next frame on.</summary>
    public void Resume() => isPaused = false;

    internal void BeginFrame(float frameTime)
    {
        if (float.IsNaN(frameTime) || frameTime < 0f) frameTime = 0f;
        unscaledDeltaTime = MathF.Min(frameTime, MaximumDeltaTime);
        unscaledTime += unscaledDeltaTime;
        if (isPaused)
        {
            deltaTime = 0f;
            return;
        }
        deltaTime = unscaledDeltaTime;
        timeAsDouble += deltaTime;
        frameCount++;
        accumulator.Add(deltaTime);
    }

    internal int TakeFixedSteps() => accumulator.TakeSteps();
}
