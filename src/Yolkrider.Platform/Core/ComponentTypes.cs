using System.ComponentModel;

namespace Yolkrider.Platform;

/// <summary>
/// The table of component types: which per-frame callbacks each overrides, and how to clear the static instances they publish
/// themselves in. Every assembly fills it in for its own types at load, with code written at compile time by the component
/// generator, so nothing here looks at types by reflection and a trimmed or natively compiled build behaves as the source says.
/// </summary>
public static class ComponentTypes
{
    private static readonly Dictionary<Type, ComponentCallbacks> known = new();
    private static readonly List<Action> instanceResets = new();

    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void Register(Type type, ComponentCallbacks callbacks)
    {
        lock (known) known[type] = callbacks;
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void RegisterInstanceReset(Action reset)
    {
        lock (instanceResets) instanceResets.Add(reset);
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

    /// <summary>Clears every registered static instance, so a new game in the same process reaches none of an earlier one.</summary>
    public static void ResetStaticInstances()
    {
        Action[] resets;
        lock (instanceResets) resets = instanceResets.ToArray();
        foreach (var reset in resets) reset();
    }
}
