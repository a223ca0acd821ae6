using System.Collections.Concurrent;
using System.Reflection;

namespace Hexpop.Engine;

// Components of a node: adding by type or class name, lookups, and SendMessage.
public sealed partial class Node
{
    private static readonly ConcurrentDictionary<Type, Type[]> RequiredTypes = new();
    private readonly List<Component> components = [];

    public IReadOnlyList<Component> Components => components;

    /// <summary>Adds a component; on a live node it is awakened (and enabled) at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of a type derived from <see cref="Component"/> with a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type");
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    /// <summary>Adds a component found by class name (short or full) in the registered assemblies.</summary>
    public Component AddComponent(string className)
    {
        var type = ComponentTypes.Find(className)
                   ?? throw new ArgumentException($"No component class named '{className}'");
        return AddComponent(type);
    }

    // Required components go in first, so they are awake before the component that needs them. A copy made by
    // Instantiate already carries them and skips the attach hook.
    internal void Attach(Component component, bool runLifecycle = true, bool copying = false)
    {
        if (!copying) AddRequired(component.GetType(), runLifecycle);
        component.Bind(this);
        components.Add(component);
        if (!copying) component.Attached();
        if (runLifecycle && IsLive) Lifecycle.Awaken(component);
    }

    private void AddRequired(Type type, bool runLifecycle)
    {
        foreach (var required in RequiredTypes.GetOrAdd(type, FindRequired))
        {
            if (GetComponent(required) is not null) continue;
            if (!typeof(Component).IsAssignableFrom(required) || required.IsAbstract)
                throw new ArgumentException($"'{type.Name}' requires '{required.FullName}', which is not a concrete component type");
            Attach((Component)Activator.CreateInstance(required)!, runLifecycle);
        }
    }

    private static Type[] FindRequired(Type type) =>
        type.GetCustomAttributes<RequireComponentAttribute>(inherit: true).Select(r => r.Type).Distinct().ToArray();

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>The first component whose class (short or full name) or a base class has that name.</summary>
    public Component? GetComponent(string className)
    {
        foreach (var c in components)
        {
            if (c.IsDestroyed) continue;
            for (var t = c.GetType(); t is not null && t != typeof(object); t = t.BaseType)
                if (t.Name == className || t.FullName == className) return c;
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>The first component of that type on this node or below (active nodes only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) yield break;
        foreach (var c in GetComponents<T>()) yield return c;
        for (var i = 0; i < children.Count; i++)
            foreach (var c in children[i].GetComponentsInChildren<T>(includeInactive))
                yield return c;
    }

    /// <summary>The first component of that type on this node or one of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls a method of that name on every component of this node that has one (public or not),
    /// passing <paramref name="argument"/> when the method takes one parameter. Returns how many were called.
    /// </summary>
    public int SendMessage(string methodName, object? argument = null)
    {
        var called = 0;
        foreach (var component in components.ToArray())
        {
            if (component.IsDestroyed) continue;
            var method = FindMessageTarget(component.GetType(), methodName, argument is not null);
            if (method is null) continue;
            method.Invoke(component, method.GetParameters().Length == 1 ? [argument] : null);
            called++;
        }
        return called;
    }

    private static MethodInfo? FindMessageTarget(Type type, string name, bool withArgument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var count = m.GetParameters().Length;
                if (count == 0 || (withArgument && count == 1)) return m;
            }
        }
        return null;
    }

    private void TellParentChanged()
    {
        for (var i = 0; i < components.Count; i++) components[i].ParentChanged();
    }
}
