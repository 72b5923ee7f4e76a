namespace Yolkrider.Platform;

/// <summary>
/// A process-wide event: created holding one handler that does nothing, so raising it never finds it empty.
/// Subscribing and unsubscribing replace the whole handler list with an atomic compare-and-swap, retried until no other writer
/// intervened; handlers run in subscription order inside <see cref="Raise"/>.
/// </summary>
public sealed class MulticastEvent<T> : IResettableEvent
{
    private Action<T> handlers = static _ => { };

    public MulticastEvent() { ProcessEvents.Register(this); }

    /// <summary>Back to the single do-nothing handler.</summary>
    public void Reset() => Volatile.Write(ref handlers, static _ => { });

    public void Add(Action<T>? handler)
    {
        if (handler is null) return;
        Action<T> seen, updated;
        do
        {
            seen = Volatile.Read(ref handlers);
            updated = (Action<T>)Delegate.Combine(seen, handler);
        } while (Interlocked.CompareExchange(ref handlers, updated, seen) != seen);
    }

    public void Remove(Action<T>? handler)
    {
        if (handler is null) return;
        Action<T> seen, updated;
        do
        {
            seen = Volatile.Read(ref handlers);
            updated = (Action<T>?)Delegate.Remove(seen, handler) ?? seen;
        } while (Interlocked.CompareExchange(ref handlers, updated, seen) != seen);
    }

    public void Raise(T value) => Volatile.Read(ref handlers)(value);

    /// <summary>Handlers currently subscribed, the do-nothing one included.</summary>
    public int HandlerCount => Volatile.Read(ref handlers).GetInvocationList().Length;
}

/// <summary>The same as <see cref="MulticastEvent{T}"/> for events without an argument.</summary>
public sealed class MulticastEvent : IResettableEvent
{
    private Action handlers = static () => { };

    public MulticastEvent() { ProcessEvents.Register(this); }

    /// <summary>Back to the single do-nothing handler.</summary>
    public void Reset() => Volatile.Write(ref handlers, static () => { });

    public void Add(Action? handler)
    {
        if (handler is null) return;
        Action seen, updated;
        do
        {
            seen = Volatile.Read(ref handlers);
            updated = (Action)Delegate.Combine(seen, handler);
        } while (Interlocked.CompareExchange(ref handlers, updated, seen) != seen);
    }

    public void Remove(Action? handler)
    {
        if (handler is null) return;
        Action seen, updated;
        do
        {
            seen = Volatile.Read(ref handlers);
            updated = (Action?)Delegate.Remove(seen, handler) ?? seen;
        } while (Interlocked.CompareExchange(ref handlers, updated, seen) != seen);
    }

    public void Raise() => Volatile.Read(ref handlers)();

    public int HandlerCount => Volatile.Read(ref handlers).GetInvocationList().Length;
}
