namespace Yolkrider.Platform;

/// <summary>
/// A value every world holds one of, reached through a static name: the game's singletons (a manager's <c>Instance</c>, a
/// service's hooks, a static event's handlers) live here rather than in a static field, so each world (a game, a test, a bench
/// run) sees only its own and several worlds can run side by side in one process.
/// </summary>
/// <remarks>
/// <see cref="Value"/> reads the world current on the calling thread (<see cref="World.Current"/>): the world whose frame or
/// build is running, or the one a service thread made current for the event it delivers. A component stored as the value goes
/// into its own world, whichever world is current.
/// </remarks>
public sealed class WorldSlot<T> where T : class
{
    private readonly int index = World.NewSlotIndex();
    private readonly Func<World, T>? create;

    public WorldSlot() { }

    /// <summary>A slot that makes its value the first time a world asks for it through <see cref="GetOrCreate()"/>.</summary>
    public WorldSlot(Func<World, T> create) => this.create = create;

    /// <summary>The current world's value; none when no world is current on this thread.</summary>
    public T? Value
    {
        get => World.Current is { } w ? In(w) : null;
        set
        {
            if (value is Component c) { Set(c.world, value); return; }
            if (World.Current is { } w) Set(w, value);
            else if (value is not null) throw NoWorld();
        }
    }

    public T? In(World world) => (T?)world.GetSlot(index);

    public void Set(World world, T? value) => world.SetSlot(index, value);

    /// <summary>The current world's value, made first if the world has none.</summary>
    public T GetOrCreate() => GetOrCreate(World.Current ?? throw NoWorld());

    public T GetOrCreate(World world)
    {
        if (In(world) is { } found) return found;
        if (create is null) throw new InvalidOperationException($"The world holds no {typeof(T).Name}, and nothing makes one.");
        return (T)world.GetOrAddSlot(index, create(world));
    }

    private static InvalidOperationException NoWorld() =>
        new($"No world is current on this thread, so there is no {typeof(T).Name} to reach.");
}
