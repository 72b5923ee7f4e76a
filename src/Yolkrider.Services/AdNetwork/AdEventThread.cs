using Yolkrider.Platform;

namespace TivoraSDK.AdNetwork;

/// <summary>
/// A world's network thread, on which every ad event reaches its handlers, as a real SDK raises them off the game's thread.
/// Events are numbered as they are posted and run in that order. A network that must repeat (headless runs, tests) releases its
/// events at one point of each frame and waits there until they have run; otherwise each event is released as it is posted.
/// Each world has its own thread and queue, started with its first event and ended with the world.
/// </summary>
internal sealed class AdEventThread
{
    /// <summary>Longest the game waits for its events before it goes on without them (a handler that hangs).</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(5);

    private static readonly WorldSlot<AdEventThread> ofWorld = new(static world => new AdEventThread(world));

    private readonly World world;
    private readonly object gate = new();
    private readonly Queue<(long number, Action action)> queue = new();
    private long posted, released, delivered;
    private Thread? thread;
    private bool ended;

    private AdEventThread(World world)
    {
        this.world = world;
        world.Ended += End;
    }

    /// <summary>The world's event thread (its queue; the thread itself starts with the first event).</summary>
    public static AdEventThread Of(World world) => ofWorld.GetOrCreate(world);

    /// <summary>Puts an event in line; it runs once released. Returns its number.</summary>
    public long Post(Action action, bool release)
    {
        lock (gate)
        {
            long n = ++posted;
            if (ended) return n; // the game is over: nothing is there to hear it
            queue.Enqueue((n, action));
            if (release) released = Math.Max(released, n);
            EnsureThread();
            Monitor.PulseAll(gate);
            return n;
        }
    }

    /// <summary>The number of the last event posted so far.</summary>
    public long LastPosted
    {
        get { lock (gate) return posted; }
    }

    /// <summary>Lets every event up to <paramref name="number"/> run and waits until they have.</summary>
    public bool ReleaseAndWait(long number)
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
            while (delivered < number && !ended)
            {
                if (!Monitor.Wait(gate, until)) return false;
            }
            return delivered >= number;
        }
    }

    private void EnsureThread()
    {
        if (thread is not null) return;
        thread = new Thread(Run) { IsBackground = true, Name = "Local ad network events" };
        thread.Start();
    }

    /// <summary>The world is done: the thread ends once the event it may be running returns, and the rest are dropped.</summary>
    private void End()
    {
        lock (gate)
        {
            ended = true;
            queue.Clear();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>A failing handler is logged; the thread goes on whatever happens, even when that world's log has closed.</summary>
    private void Report(Exception e)
    {
        try { world.Log.WriteException("Local ad network: an ad event handler failed", e); }
        catch (Exception) { }
    }

    private void Run()
    {
        // Static helpers that log (the analytics) reach the world the events belong to.
        world.MakeCurrent();
        while (true)
        {
            (long number, Action action) next;
            lock (gate)
            {
                while (!ended && (queue.Count == 0 || queue.Peek().number > released)) Monitor.Wait(gate);
                if (ended) return;
                next = queue.Dequeue();
            }
            try
            {
                next.action();
            }
            catch (Exception e)
            {
                Report(e);
            }
            lock (gate)
            {
                delivered = next.number;
                Monitor.PulseAll(gate);
            }
        }
    }
}
