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

    public void Wait(int targetFrameRate)
    {
        if (targetFrameRate <= 0) return;
        double period = 1.0 / targetFrameRate;
        while (true)
        {
            double left = period - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left <= 0) return;
            if (left > 0.002) Thread.Sleep(1);
            else Thread.SpinWait(200);
        }
    }
}
