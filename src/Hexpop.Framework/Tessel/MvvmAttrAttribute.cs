namespace Tessel;

/// <summary>
/// Marks a static method (view model, target node, text) as the handler of a descriptor attribute with a
/// plain value, such as "bind=icon".
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MvvmAttrAttribute(string name) : Attribute
{
    /// <summary>The attribute name handled.</summary>
    public string Name { get; } = name;
}
