namespace Yolkrider.Platform.Routines;

/// <summary>What a routine can yield. A plain <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    /// <summary>Resumes once this many seconds of game time have passed (never in the same frame).</summary>
    /// <remarks>A wait holds only its length, so one is kept per length a game uses and handed out again.</remarks>
    public static WaitSeconds Seconds(float seconds)
    {
        var kept = secondsKept;
        for (int i = 0; i < kept.Length; i++)
        {
            var w = kept[i];
            if (w is null) break;
            if (w.seconds.Equals(seconds)) return w;
        }
        var made = new WaitSeconds(seconds);
        // Lock-free: a lost race only makes another copy. Lengths past the table (computed ones) are made each time.
        for (int i = 0; i < kept.Length; i++)
            if (Interlocked.CompareExchange(ref kept[i], made, null) is null) break;
        return made;
    }

    private static readonly WaitSeconds?[] secondsKept = new WaitSeconds?[64];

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
