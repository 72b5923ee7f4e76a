using System.Diagnostics;

namespace Yolkrider.Desktop.Hosting;

/// <summary>Frame time for the game and waiting to hold the frame rate the game asks for (none when it asks for 0 or less).</summary>
internal sealed class FramePacer
{
    private long last = Stopwatch.GetTimestamp();
    private long frameStart = Stopwatch.GetTimestamp();
    private bool first = true;

    public void Restart()
    {
        last = Stopwatch.GetTimestamp();
        first = true;
    }

    /// <summary>Seconds since the previous frame began (1/60 s for the first frame).</summary>
    public float FrameTime()
    {
        long now = Stopwatch.GetTimestamp();
        float dt = first ? 1f / 60f : (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        first = false;
        last = now;
        frameStart = now;
        return dt;
    }

    /// <summary>The kernel wakes a sleeper up to this late; the last stretch before the deadline is yielded away instead.</summary>
    private static readonly TimeSpan WakeMargin = TimeSpan.FromMilliseconds(0.2);

    /// <summary>Sleeps until the frame's time is up: one sleep for all but the last fraction of a millisecond, then yields.</summary>
    public void Wait(int targetFrameRate)
    {
        if (targetFrameRate <= 0) return;
        long deadline = frameStart + (long)(Stopwatch.Frequency / (double)targetFrameRate);
        while (true)
        {
            var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), deadline);
            if (left <= TimeSpan.Zero) return;
            if (left > WakeMargin) Thread.Sleep(left - WakeMargin);
            else Thread.Yield();
        }
    }
}
