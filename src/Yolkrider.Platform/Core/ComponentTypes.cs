using System.ComponentModel;

namespace Yolkrider.Platform;

/// <summary>
/// The table of component types: which per-frame callbacks each overrides. Every assembly fills it in for its own types at load, with code written at compile time by the component
/// generator, so nothing here looks at types by reflection and a trimmed or natively compiled build behaves as the source says.
/// </summary>
public static class ComponentTypes
{
    private static readonly Dictionary<Type, ComponentCallbacks> known = new();

    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void Register(Type type, ComponentCallbacks callbacks)
    {
        lock (known) known[type] = callbacks;
    }

    /// <summary>The callbacks of a component type; a type that was never registered is a build fault, named as such.</summary>
    public static ComponentCallbacks Of(Type type)
    {
        lock (known)
        {
            if (known.TryGetValue(type, out var found)) return found;
            if (type.IsConstructedGenericType && known.TryGetValue(type.GetGenericTypeDefinition(), out found)) return found;
        }
        throw new InvalidOperationException(
            $"Component type {type.FullName} is not in the component table: its assembly was built without the component generator.");
    }
}
