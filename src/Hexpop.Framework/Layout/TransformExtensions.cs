using Hexpop.Engine;

namespace Hexpop.Framework.Layout;

/// <summary>Finding nodes and components by name in a subtree, and components that must exist.</summary>
public static class TransformExtensions
{
    /// <summary>
    /// Depth-first, in child order: the first node named <paramref name="name"/> that carries a
    /// <typeparamref name="T"/> itself or below it (its own first) gives that component. A node of
    /// that name without one does not end the search. Inactive nodes are searched too.
    /// </summary>
    public static T? Get<T>(this Node node, string name) where T : class
    {
        if (node.Name == name && node.GetComponentsInChildren<T>(includeInactive: true).FirstOrDefault() is { } own)
            return own;
        foreach (var child in node.Children)
        {
            if (child.Get<T>(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first node named <paramref name="name"/>, this one included, depth-first in child order.</summary>
    public static Node? Get(this Node node, string name) =>
        node.SelfAndDescendants().FirstOrDefault(n => n.Name == name && !n.IsDestroyed);

    /// <summary>The node's <typeparamref name="T"/>, added when it has none.</summary>
    public static T GetOrAddComponent<T>(this Node node) where T : Component, new() =>
        node.GetComponent<T>() ?? node.AddComponent<T>();

    /// <summary>The <typeparamref name="T"/> of the component's node, added when it has none.</summary>
    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() =>
        component.Node.GetOrAddComponent<T>();
}
