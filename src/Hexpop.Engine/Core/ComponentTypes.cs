using System.Collections.Concurrent;
using System.Reflection;

namespace Hexpop.Engine;

/// <summary>
/// Finds component classes by name for templates and <see cref="Node.AddComponent(string)"/>. The engine's own
/// assembly is always searched; the game and framework register theirs at start-up.
/// </summary>
public static class ComponentTypes
{
    private static readonly List<Assembly> Assemblies = [typeof(Component).Assembly];
    private static readonly ConcurrentDictionary<string, Type?> Cache = new();
    private static readonly object Gate = new();

    /// <summary>The registered assemblies, engine first, in registration order.</summary>
    public static IReadOnlyList<Assembly> Registered
    {
        get { lock (Gate) return Assemblies.ToArray(); }
    }

    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Contains(assembly)) return;
            Assemblies.Add(assembly);
            Cache.Clear();
        }
    }

    /// <summary>A concrete component type by short or full name; later assemblies win over earlier ones.</summary>
    public static Type? Find(string name) => Cache.GetOrAdd(name, Lookup);

    private static Type? Lookup(string name)
    {
        Assembly[] assemblies;
        lock (Gate) assemblies = Assemblies.ToArray();
        for (var i = assemblies.Length - 1; i >= 0; i--)
        {
            foreach (var type in LoadableTypes.Of(assemblies[i]))
            {
                if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type)) continue;
                if (type.Name == name || type.FullName == name) return type;
            }
        }
        return null;
    }
}
