/*
 * Works out by reflection which per-frame callbacks a component type overrides and caches the
 * answer as combined flags, under a lock.
 */
using System.Reflection;

namespace Yolkrider.Platform;

[Flags]
internal enum Callbacks
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
}

/// <summary>Which per-frame callbacks a component type overrides, looked up once per type.</summary>
internal static class CallbackTable
{
    private static readonly Dictionary<Type, Callbacks> known = new();

    public static Callbacks Of(Type type)
    {
        lock (known)
        {
            if (known.TryGetValue(type, out var found)) return found;
            var result = Callbacks.None;
            if (Overrides(type, "OnPhysicsStep")) result |= Callbacks.PhysicsStep;
            if (Overrides(type, "OnFrame")) result |= Callbacks.Frame;
            if (Overrides(type, "OnLateFrame")) result |= Callbacks.LateFrame;
            known[type] = result;
            return result;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Component's own, so a same-named method that hides it does
        // not count; the last test drops types that merely inherit the empty body. FollowCamera
        // passes for OnLateFrame alone and gets 4.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
