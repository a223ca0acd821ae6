namespace Hexpop.Engine;

/// <summary>
/// One object of the scene graph: a name, a parent, ordered children, an active flag, a 2D transform
/// with z, and components. A root node belongs to a scene; a node that is in no live scene (a template
/// being built, a node that was detached) runs no component callbacks until it is placed in one.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> children = [];
    private Node? parent;
    private Scene? scene;
    private bool activeSelf = true;

    /// <summary>Creates a node under <paramref name="parent"/>, or as a root of the active scene when there is none.</summary>
    public Node(string name, Node? parent = null)
    {
        Name = name;
        if (parent is not null) SetParent(parent, false);
        else Runtime.CurrentOrNull?.Scenes.ActiveScene?.AddRoot(this);
    }

    private Node(string name, bool detached)
    {
        Name = name;
        _ = detached;
    }

    /// <summary>Creates a node that belongs to no scene (templates build their trees this way).</summary>
    public static Node CreateDetached(string name) => new(name, detached: true);

    public string Name { get; set; }

    public Node? Parent => parent;

    /// <summary>The scene of this node's root, or null for a detached tree.</summary>
    public Scene? Scene => parent is null ? scene : Root.scene;

    /// <summary>The topmost ancestor (this node when it is a root).</summary>
    public Node Root
    {
        get
        {
            var node = this;
            while (node.parent is not null) node = node.parent;
            return node;
        }
    }

    public IReadOnlyList<Node> Children => children;

    public int ChildCount => children.Count;

    public Node GetChild(int index) => children[index];

    /// <summary>True once the node was destroyed; a destroyed node must not be used any more.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while a delayed or end-of-frame destruction is pending.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors active.</summary>
    public bool ActiveInHierarchy => activeSelf && (parent?.ActiveInHierarchy ?? true);

    /// <summary>Active in the hierarchy and inside a scene that has been activated: component callbacks run.</summary>
    public bool IsLive => ActiveInHierarchy && Scene is { IsActivated: true } && !IsDestroyed;

    /// <summary>Activates or deactivates this node; its subtree follows (OnEnable/OnDisable, first-time Awake).</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasLive = IsLive;
        activeSelf = value;
        Lifecycle.LiveChanged(this, wasLive);
    }

    public int SiblingIndex => parent?.children.IndexOf(this) ?? scene?.RootIndex(this) ?? 0;

    /// <summary>Moves this node to the end of its parent's children (drawn last, on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this node among its siblings; the index is clamped to the valid range.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            scene?.MoveRoot(this, index);
            return;
        }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>
    /// Moves this node under a new parent (null makes it a root of the active scene, or of its current scene).
    /// With <paramref name="worldPositionStays"/> its world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Node? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent && (newParent is not null || scene is not null)) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'");

        var wasLive = IsLive;
        var world = worldPositionStays ? (Position, Rotation, LossyScale) : default;
        var targetScene = newParent is null ? (Scene ?? Runtime.CurrentOrNull?.Scenes.ActiveScene) : null;

        if (parent is not null) parent.children.Remove(this);
        else scene?.RemoveRoot(this);
        parent = null;
        scene = null;

        if (newParent is not null)
        {
            parent = newParent;
            newParent.children.Add(this);
        }
        else
        {
            targetScene?.AddRoot(this);
        }

        MarkTransformDirty();
        TellParentChanged();
        if (worldPositionStays)
        {
            Position = world.Position;
            Rotation = world.Rotation;
            SetLossyScale(world.LossyScale);
        }
        Lifecycle.LiveChanged(this, wasLive);
    }

    internal void AttachToScene(Scene? target) => scene = target;

    internal void DetachFromScene() => scene = null;

    /// <summary>
    /// Finds a descendant by a relative path of child names separated by '/' ("Panel/Title").
    /// The first child of each name is taken; inactive children are found too. Null when missing.
    /// </summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>
    /// Finds a node by a path relative to this one, as templates and UI calls write it: child names separated by '/',
    /// where "." is the node itself and ".." its parent ("../Score/Label"). The first child of each name is taken;
    /// inactive children are found too. Null when a step leads nowhere (a missing name, or ".." above the root).
    /// </summary>
    public Node? FindRelative(string path)
    {
        Node? node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = part switch
            {
                "." => node,
                ".." => node.Parent,
                _ => node.FindChild(part),
            };
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>The first direct child of that name, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (var child in children)
            if (child.Name == name && !child.IsDestroyed) return child;
        return null;
    }

    /// <summary>Depth-first search of the subtree (this node excluded) for a node of that name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name && !child.IsDestroyed) return child;
            var deeper = child.FindDeep(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>This node and all its descendants, parents before children, in sibling order.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        for (var i = 0; i < children.Count; i++)
            foreach (var node in children[i].SelfAndDescendants())
                yield return node;
    }

    /// <summary>The path of names from the root down to this node ("Canvas/Panel/Title").</summary>
    public string PathFromRoot => parent is null ? Name : parent.PathFromRoot + "/" + Name;

    /// <summary>Keeps this root node (and its subtree) alive across scene changes.</summary>
    public void DontDestroyOnLoad()
    {
        if (parent is not null) throw new InvalidOperationException($"'{Name}' must be a root node to survive scene changes");
        var runtime = Runtime.Current;
        if (scene == runtime.Scenes.PersistentScene) return;
        var wasLive = IsLive;
        scene?.RemoveRoot(this);
        runtime.Scenes.PersistentScene.AddRoot(this);
        Lifecycle.LiveChanged(this, wasLive);
    }

    /// <summary>Destroys the node at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(float delay = 0f)
    {
        if (IsDestroyed) return;
        var runtime = Runtime.CurrentOrNull;
        if (runtime is null)
        {
            DestroyImmediate();
            return;
        }
        runtime.ScheduleDestroy(this, delay);
    }

    /// <summary>Destroys the node and its subtree now: OnDisable, then OnDestroy, then it leaves its parent.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        Lifecycle.Destroy(this);
        if (parent is not null) parent.children.Remove(this);
        else scene?.RemoveRoot(this);
        parent = null;
        scene = null;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
    }

    public override string ToString() => $"Node({PathFromRoot})";
}
