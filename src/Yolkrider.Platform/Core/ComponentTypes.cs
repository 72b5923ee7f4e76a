using System.ComponentModel;

namespace Yolkrider.Platform;

/// <summary>
/// The table of component types: which per-frame callbacks each overrides. Every assembly fills it in for its own types at load, with code written at compile time by the component
/// generator, so nothing here looks at types by reflection and a trimmed or natively compiled build behaves as the source says.
/// </summary>
public static class ComponentTypes
{
    // Keyed by type handle: the generated registrations run before Main for every component type, and a handle, unlike a Type,
    // needs no object made for it.
    private static readonly Dictionary<RuntimeTypeHandle, ComponentCallbacks> known = new();

    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void Register(RuntimeTypeHandle type, ComponentCallbacks callbacks)
    {
        lock (known) known[type] = callbacks;
    }

    /// <summary>The callbacks of a component type; a type that was never registered is a build fault, named as such.</summary>
    public static ComponentCallbacks Of(Type type)
    {
        lock (known)
        {
            if (known.TryGetValue(type.TypeHandle, out var found)) return found;
            if (type.IsConstructedGenericType && known.TryGetValue(type.GetGenericTypeDefinition().TypeHandle, out found)) return found;
        }
        throw new InvalidOperationException(
            $"Component type {type.FullName} is not in the component table: its assembly was built without the component generator.");
    }
}
