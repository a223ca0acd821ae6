using System.Collections.ObjectModel;
using System.Reflection;

namespace Tessel;

/// <summary>
/// A method exposed to scripts: the two-element list (method, target), the target being null for a
/// static method. Scripts call it with "name(...)"; as a list it can also be indexed like any other.
/// </summary>
public sealed class MethodReference(MethodInfo method, object? target) : ReadOnlyCollection<object?>([method, target])
{
    /// <summary>The method to call.</summary>
    public MethodInfo Method { get; } = method;

    /// <summary>The object the method is called on; null for a static method.</summary>
    public object? Target { get; } = target;

    public override string ToString() => $"{Method.DeclaringType?.Name}.{Method.Name}";
}
