namespace Tessel;

/// <summary>
/// Marks a static method (target node, action) as the hook of an event name, such as "click": the hook
/// arranges for the action to run whenever the event fires on the node.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MvvmEvent(string name) : Attribute
{
    /// <summary>The event name handled.</summary>
    public string Name { get; } = name;
}
