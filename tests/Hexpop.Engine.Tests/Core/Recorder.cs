/*
 * Appends a line to one static list from each of its life-cycle callbacks, so a test can compare
 * the order of calls across several nodes.
 */
namespace Hexpop.Engine.Tests.Core;

/// <summary>Writes each life-cycle call as "name.Callback" into a shared journal.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Static, so instances share it and entries stay until something clears them.
    /// </summary>
    public static readonly List<string> Journal = [];

    public string Tag { get; set; } = "";

    public Action<Recorder>? OnUpdate { get; set; }

    private string Label => Tag.Length > 0 ? Tag : Node.Name;

    protected internal override void Awake() => Journal.Add(Label + ".Awake");

    protected internal override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected internal override void Start() => Journal.Add(Label + ".Start");

    protected internal override void Update()
    {
        Journal.Add(Label + ".Update");
        // Runs after the journal entry, so whatever the callback records follows ".Update".
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add(Label + ".LateUpdate");

    protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}
