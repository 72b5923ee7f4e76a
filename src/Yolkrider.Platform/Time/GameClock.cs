namespace Yolkrider.Platform;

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

    internal void BeginFrame(float frameTime)
    {
        if (float.IsNaN(frameTime) || frameTime < 0f) frameTime = 0f;
        deltaTime = MathF.Min(frameTime, MaximumDeltaTime);
        timeAsDouble += deltaTime;
        frameCount++;
        accumulator.Add(deltaTime);
    }

    internal int TakeFixedSteps() => accumulator.TakeSteps();
}
