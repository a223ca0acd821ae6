namespace Tessel;

/// <summary>
/// Marks a static method (target node, value) as the setter of a binding name, such as "text": a
/// "name={script}" binding calls it with the script's value whenever that changes.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MvvmAssignment(string name) : Attribute
{
    /// <summary>The binding name handled.</summary>
    public string Name { get; } = name;
}
