namespace Hexpop.Engine;

/// <summary>A loaded scene: its root nodes in order. Components run once the scene has been activated.</summary>
public sealed class Scene
{
    private readonly List<Node> roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<Node> Roots => roots;

    /// <summary>True once the scene was activated (its nodes are live); false while held back or after unload.</summary>
    public bool IsActivated { get; private set; }

    public bool IsUnloaded { get; private set; }

    /// <summary>True while the scene's nodes are being destroyed by its unload.</summary>
    internal bool IsUnloading { get; private set; }

    /// <summary>The first root of that name, or a node found by a path starting at a root ("Canvas/Panel").</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != rootName || root.IsDestroyed) continue;
            return slash < 0 ? root : root.Find(path[(slash + 1)..]);
        }
        return null;
    }

    internal void AddRoot(Node node)
    {
        roots.Add(node);
        node.AttachToScene(this);
    }

    internal void RemoveRoot(Node node)
    {
        roots.Remove(node);
        node.DetachFromScene();
    }

    internal int RootIndex(Node node) => roots.IndexOf(node);

    internal void MoveRoot(Node node, int index)
    {
        roots.Remove(node);
        roots.Insert(Math.Clamp(index, 0, roots.Count), node);
    }

    internal void Activate()
    {
        if (IsActivated) return;
        IsActivated = true;
        foreach (var root in roots.ToArray()) Lifecycle.LiveChanged(root, false);
    }

    internal void Unload()
    {
        IsUnloading = true;
        foreach (var root in roots.ToArray()) root.DestroyImmediate();
        IsActivated = false;
        IsUnloaded = true;
        IsUnloading = false;
    }

    public override string ToString() => $"Scene({Name})";
}
