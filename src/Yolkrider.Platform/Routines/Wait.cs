namespace Yolkrider.Platform;

/// <summary>What a routine can yield. A plain <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    /// <summary>Resumes once this many seconds of game time have passed (never in the same frame).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes after the frame has been drawn, before destroys are applied.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>Resumes on the first frame on which the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) { this.seconds = seconds; }
    public float seconds { get; }
}

public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame() { }
}

public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
    public Func<bool> condition { get; }
}
