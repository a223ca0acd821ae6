namespace Hexpop.Engine;

/// <summary>
/// Names a component that the marked component cannot work without. Adding the marked component to a node
/// (in code or from a template) first adds the required one when the node has none; copies made by
/// <see cref="Node.Instantiate(Node, Node?, bool)"/> keep the original's components as they are.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute(Type type) : Attribute
{
    /// <summary>The required component type; it must be concrete and have a parameterless constructor.</summary>
    public Type Type { get; } = type;
}
