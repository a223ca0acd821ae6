/*
 * Reflects on which of Start, Update and LateUpdate a component class overrides and caches the
 * answer per type, for BehaviourList to read when it lists or starts a component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hexpop.Engine;

/// <summary>Which per-frame callbacks a component class overrides, so the frame skips the empty ones.</summary>
internal static class ComponentCallbacks
{
    private static readonly ConcurrentDictionary<Type, (bool Start, bool Update, bool LateUpdate)> Cache = new();

    public static (bool Start, bool Update, bool LateUpdate) For(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "Start"), Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An inherited empty callback is declared by Component, and a method that merely hides one
        // is its own base definition, so both count as not overridden.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
