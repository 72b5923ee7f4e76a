namespace Yolkrider.Platform.Events;

/// <summary>
/// A static event whose handlers belong to the current world: each world starts with one handler that does nothing, so raising
/// it never finds it empty, and a world never hears another world's subscribers. Subscribing and unsubscribing replace the
/// world's whole handler list with an atomic compare-and-swap, retried until no other writer intervened; handlers run in
/// subscription order inside <see cref="Raise"/>. With no world current on the thread, raising does nothing.
/// </summary>
public sealed class MulticastEvent<T>
{
    private static readonly Action<T> Nothing = static _ => { };

    private readonly WorldSlot<Box> perWorld = new(static _ => new Box());

    public void Add(Action<T>? handler)
    {
        if (handler is null) return;
        var box = perWorld.GetOrCreate();
        Action<T> seen, updated;
        do
        {
            seen = Volatile.Read(ref box.handlers);
            updated = (Action<T>)Delegate.Combine(seen, handler);
        } while (Interlocked.CompareExchange(ref box.handlers, updated, seen) != seen);
    }

    public void Remove(Action<T>? handler)
    {
        if (handler is null || perWorld.Value is not { } box) return;
        Action<T> seen, updated;
        do
        {
            seen = Volatile.Read(ref box.handlers);
            updated = (Action<T>?)Delegate.Remove(seen, handler) ?? seen;
        } while (Interlocked.CompareExchange(ref box.handlers, updated, seen) != seen);
    }

    public void Raise(T value)
    {
        if (perWorld.Value is { } box) Volatile.Read(ref box.handlers)(value);
    }

    /// <summary>Handlers the current world has subscribed, the do-nothing one included.</summary>
    public int HandlerCount => (perWorld.Value?.handlers ?? Nothing).GetInvocationList().Length;

    private sealed class Box
    {
        public Action<T> handlers = Nothing;
    }
}

/// <summary>The same as <see cref="MulticastEvent{T}"/> for events without an argument.</summary>
public sealed class MulticastEvent
{
    private static readonly Action Nothing = static () => { };

    private readonly WorldSlot<Box> perWorld = new(static _ => new Box());

    public void Add(Action? handler)
    {
        if (handler is null) return;
        var box = perWorld.GetOrCreate();
        Action seen, updated;
        do
        {
            seen = Volatile.Read(ref box.handlers);
            updated = (Action)Delegate.Combine(seen, handler);
        } while (Interlocked.CompareExchange(ref box.handlers, updated, seen) != seen);
    }

    public void Remove(Action? handler)
    {
        if (handler is null || perWorld.Value is not { } box) return;
        Action seen, updated;
        do
        {
            seen = Volatile.Read(ref box.handlers);
            updated = (Action?)Delegate.Remove(seen, handler) ?? seen;
        } while (Interlocked.CompareExchange(ref box.handlers, updated, seen) != seen);
    }

    public void Raise()
    {
        if (perWorld.Value is { } box) Volatile.Read(ref box.handlers)();
    }

    public int HandlerCount => (perWorld.Value?.handlers ?? Nothing).GetInvocationList().Length;

    private sealed class Box
    {
        public Action handlers = Nothing;
    }
}
