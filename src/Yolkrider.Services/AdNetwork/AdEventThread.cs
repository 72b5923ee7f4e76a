using Yolkrider.Platform;

namespace TivoraSDK.AdNetwork;

/// <summary>
/// The network's own thread, on which every ad event reaches its handlers, as a real SDK raises them off the game's thread.
/// Events are numbered as they are posted and run in that order. A network that must repeat (headless runs, tests) releases its
/// events at one point of each frame and waits there until they have run; otherwise each event is released as it is posted.
/// </summary>
internal static class AdEventThread
{
    /// <summary>Longest the game waits for its events before it goes on without them (a handler that hangs).</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(5);

    private static readonly object gate = new();
    private static readonly Queue<(long number, World world, Action action)> queue = new();
    private static long posted, released, delivered;
    private static Thread? thread;

    /// <summary>Puts an event in line; it runs once released. Returns its number.</summary>
    public static long Post(World world, Action action, bool release)
    {
        lock (gate)
        {
            long n = ++posted;
            queue.Enqueue((n, world, action));
            if (release) released = Math.Max(released, n);
            EnsureThread();
            Monitor.PulseAll(gate);
            return n;
        }
    }

    /// <summary>The number of the last event posted so far.</summary>
    public static long LastPosted
    {
        get { lock (gate) return posted; }
    }

    /// <summary>Lets every event up to <paramref name="number"/> run and waits until they have.</summary>
    public static bool ReleaseAndWait(long number)
    {
        lock (gate)
        {
            // Most frames have nothing new to release: waking the event thread then would only make both threads trade the
            // lock (two context switches a frame, a fifth of a headless frame's time).
            if (number > released)
            {
                released = number;
                Monitor.PulseAll(gate);
            }
            if (Thread.CurrentThread == thread) return delivered >= number; // a handler cannot wait for itself
            var until = LongestWait;
            while (delivered < number)
            {
                if (!Monitor.Wait(gate, until)) return false;
            }
            return true;
        }
    }

    private static void EnsureThread()
    {
        if (thread is not null) return;
        thread = new Thread(Run) { IsBackground = true, Name = "Local ad network events" };
        thread.Start();
    }

    /// <summary>A failing handler is logged; the thread goes on whatever happens, even when that world's log has closed.</summary>
    private static void Report(World world, Exception e)
    {
        try { world.Log.WriteException("Local ad network: an ad event handler failed", e); }
        catch (Exception) { }
    }

    private static void Run()
    {
        while (true)
        {
            (long number, World world, Action action) next;
            lock (gate)
            {
                while (queue.Count == 0 || queue.Peek().number > released) Monitor.Wait(gate);
                next = queue.Dequeue();
            }
            try
            {
                // Static helpers that log (the analytics) reach the world the event belongs to.
                next.world.MakeCurrent();
                next.action();
            }
            catch (Exception e)
            {
                Report(next.world, e);
            }
            lock (gate)
            {
                delivered = next.number;
                Monitor.PulseAll(gate);
            }
        }
    }
}
