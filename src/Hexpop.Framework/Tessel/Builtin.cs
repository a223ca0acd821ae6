using System.Reflection;
using Hexpop.Engine;

namespace Tessel;

/// <summary>The framework's own descriptor attributes, event hooks and setters.</summary>
public static class Builtin
{
    /// <summary>
    /// "bind=name": fills the member of that name of the scope's objects with the node (for a node-typed
    /// member) or the node's component of the member's type. Exactly one member must match.
    /// </summary>
    [MvvmAttr("bind")]
    public static void AttributeBind(ViewModel vm, Node node, string name)
    {
        var count = 0;
        foreach (var (type, target) in vm.mvvmTargets)
        {
            var flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | (target is null ? 0 : BindingFlags.Instance);
            if (type.GetField(name, flags) is { } field)
            {
                field.SetValue(target, ValueFor(node, field.FieldType));
                count++;
            }
            else if (type.GetProperty(name, flags) is { CanWrite: true } property)
            {
                property.SetValue(target, ValueFor(node, property.PropertyType));
                count++;
            }
        }
        if (count != 1) Log.Error($"[Tessel] {count} member variables named '{name}' are bound!");
    }

    private static object? ValueFor(Node node, Type type) => type == typeof(Node) ? node : node.GetComponent(type);

    /// <summary>"for=list": a list binding on the node, unless the node is already a scope of its own.</summary>
    [MvvmAttr("for")]
    public static void AttributeFor(ViewModel vm, Node node, string name)
    {
        if (node.GetComponent<ViewModel>() is null) ViewModel.AddAssignment(node, "for", name);
    }

    /// <summary>"active={...}": shows or hides the node.</summary>
    [MvvmAssignment("active")]
    public static void SetActive(Node node, bool active) => node.SetActive(active);

    /// <summary>"null={...}": evaluates the script for its effect only.</summary>
    [MvvmAssignment("null")]
    public static void SetNull(Node node, object value)
    {
    }
}
