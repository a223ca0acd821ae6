namespace Hexpop.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. The life cycle, in the order the engine calls it:
/// <list type="number">
/// <item><c>Awake</c> once, when the component first becomes part of a live hierarchy (active node in an
/// activated scene) — also when the component itself is disabled.</item>
/// <item><c>OnEnable</c> each time it becomes enabled on a live node (right after Awake the first time).</item>
/// <item><c>Start</c> once, at the start phase of the first frame in which it is enabled, before its first Update.
/// A component enabled during a frame's updates starts in the next frame.</item>
/// <item><c>Update</c> every frame while enabled and live; then awaited sequences resume; then tweens run;
/// then <c>LateUpdate</c>.</item>
/// <item><c>OnDisable</c> when it or its node stops being live, and before it is destroyed.</item>
/// <item><c>OnDestroy</c> once, when it or its node is destroyed (only if Awake ran).</item>
/// </list>
/// Node and component destruction requested during a frame happens at the end of that frame
/// (after LateUpdate); delayed destruction happens at the end of the first frame at or after its time.
/// Components added during a frame are awakened at once on a live node.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private Node? node;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    public string Name => Node.Name;

    /// <summary>False while a template is still setting the members of a component it has not yet added to its node.</summary>
    internal bool IsAttached => node is not null;

    /// <summary>True once Awake has run.</summary>
    public bool IsAwake { get; internal set; }

    /// <summary>True once Start has run.</summary>
    public bool IsStarted { get; internal set; }

    /// <summary>True while OnEnable has been called without a matching OnDisable.</summary>
    public bool IsRunning { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    /// <summary>True while the runtime lists this component as running.</summary>
    internal bool IsListed { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    /// <summary>An enabled component on a live node receives Start, Update and LateUpdate.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on a live node.</summary>
    public bool IsActiveAndEnabled => enabled && node is { IsLive: true };

    internal void Bind(Node owner) => node = owner;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>Removes this component at the end of the frame (OnDisable, OnDestroy).</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyPending) return;
        var runtime = Runtime.CurrentOrNull;
        if (runtime is null)
        {
            Lifecycle.DestroyComponent(this);
            return;
        }
        DestroyPending = true;
        runtime.ScheduleDestroy(this);
    }

    /// <summary>
    /// Called once when the component is added to a node, before any life-cycle call (also on a detached node,
    /// as templates build them); not called on copies made by Instantiate, which get <see cref="OnCloned"/>.
    /// </summary>
    internal virtual void Attached() { }

    /// <summary>Called after the node was placed under another parent (or made a root), before any life-cycle call that follows.</summary>
    internal virtual void ParentChanged() { }

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Called on the copy right after <see cref="Node.Instantiate(Node, Node?, bool)"/> cloned this component,
    /// with references into the copied subtree already remapped. Override to deep-copy private state.
    /// </summary>
    protected internal virtual void OnCloned(Component original) { }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.node = null;
        copy.IsAwake = false;
        copy.IsStarted = false;
        copy.IsRunning = false;
        copy.IsDestroyed = false;
        copy.DestroyPending = false;
        copy.IsListed = false;
        copy.UpdateSlot = -1;
        copy.LateUpdateSlot = -1;
        return copy;
    }
}
