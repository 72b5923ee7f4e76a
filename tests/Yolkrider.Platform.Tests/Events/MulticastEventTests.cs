/*
 * Exercises an event whose handler list is kept per world, covering order, removal, isolation
 * between worlds and use from several threads. The host field supplies the world that is current
 * when a test begins. Add, Remove, Raise and HandlerCount act on the calling thread's current
 * world, so tests switch worlds with MakeCurrent or by creating a new one.
 */
using Yolkrider.Platform.Events;
using Yolkrider.Platform.Hosting;

namespace Yolkrider.Platform.Tests.Events;

public sealed class MulticastEventTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with a fresh
    /// world and no subscribers.
    /// </summary>
    private readonly GameHost host = TestWorlds.Empty();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_new_event_holds_one_do_nothing_handler_and_raising_it_is_safe()
    {
        var e = new MulticastEvent<int>();
        var plain = new MulticastEvent();
        Assert.Equal(1, e.HandlerCount);
        Assert.Equal(1, plain.HandlerCount);
        e.Raise(5);
        plain.Raise();
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_unsubscribing_removes_one()
    {
        var e = new MulticastEvent<int>();
        var heard = new List<string>();
        Action<int> a = v => heard.Add($"a{v}");
        Action<int> b = v => heard.Add($"b{v}");
        e.Add(a);
        e.Add(b);
        e.Add(a);
        e.Raise(1);
        // The list is a, b, a here, and the last a is the one that goes: the next raise gives "a2"
        // before "b2".
        e.Remove(a);
        e.Remove(_ => { }); // never subscribed: nothing changes
        e.Remove(null);
        e.Raise(2);
        e.Remove(a);
        e.Remove(b);
        e.Raise(3);

        Assert.Equal(new[] { "a1", "b1", "a1", "a2", "b2" }, heard);
        // The built-in do-nothing handler still counts after the subscribed ones are gone.
        Assert.Equal(1, e.HandlerCount);
    }

    [Fact]
    public void Each_world_hears_only_its_own_subscribers_and_a_thread_without_a_world_raises_nothing()
    {
        var e = new MulticastEvent<int>();
        var heard = new List<string>();
        e.Add(v => heard.Add($"first{v}"));
        using (var second = TestWorlds.Empty())
        {
            Assert.Equal(1, e.HandlerCount); // the second world starts with only the do-nothing handler
            e.Add(v => heard.Add($"second{v}"));
            e.Raise(1);
            // Switches back while the second world is still alive, so the next raise must reach
            // only the first handler.
            host.World.MakeCurrent();
            e.Raise(2);
        }
        var elsewhere = new Thread(() => e.Raise(3));
        elsewhere.Start();
        elsewhere.Join();

        Assert.Equal(new[] { "second1", "first2" }, heard);
    }

    [Fact]
    public void Concurrent_subscribes_and_unsubscribes_from_several_threads_leave_exactly_the_kept_handlers()
    {
        const int threads = 8, perThread = 400;
        var e = new MulticastEvent<int>();
        var calls = new int[threads * perThread];
        // Holds the threads until all have built their handlers, so that their calls to the event
        // overlap.
        using var go = new Barrier(threads);

        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            var mine = Enumerable.Range(0, perThread).Select(i =>
            {
                // Gives each handler its own counter: thread 2 with i = 5 gets 2 * 400 + 5 = 805.
                int id = t * perThread + i;
                return (Action<int>)(_ => Interlocked.Increment(ref calls[id]));
            }).ToArray();
            // The current world belongs to a thread, so each worker must choose the shared one
            // before it subscribes.
            host.World.MakeCurrent();
            go.SignalAndWait();
            for (int i = 0; i < perThread; i++)
            {
                e.Add(mine[i]);
                if (i % 2 == 1) e.Remove(mine[i - 1]); // every even-numbered handler leaves again
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        e.Raise(0);

        // 8 * 400 / 2 = 1600 handlers stay, plus the do-nothing one: 1601. A lost update would
        // change this count or a counter below.
        Assert.Equal(1 + threads * perThread / 2, e.HandlerCount);
        for (int id = 0; id < calls.Length; id++) Assert.Equal(id % 2 == 1 ? 1 : 0, calls[id]);
    }
}
