using System.Reflection;
using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Tessel;

/// <summary>The framework's own descriptor attributes, event hooks and setters.</summary>
public static class Builtin
{
    /// <summary>The name of a widget's value-changed event.</summary>
    public const string ChangeEventName = nameof(Slider.OnValueChanged);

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

    /// <summary>
    /// "click": runs the action when the node is tapped: through its button, else through its pointer-event
    /// trigger, else through a button added for it (without a pressed look, since the node was not drawn as one).
    /// </summary>
    [MvvmEvent("click")]
    public static void AddEventClick(Node node, Action action)
    {
        if (node.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(action);
            return;
        }
        if (node.GetComponent<EventTrigger>() is { } trigger)
        {
            trigger.AddListener(EventTriggerType.PointerClick, _ => action());
            return;
        }
        var added = node.AddComponent<Button>();
        added.Transition = SelectionTransition.None;
        added.OnClick.AddListener(action);
    }

    /// <summary>
    /// "change": runs the action whenever an integer-valued change event of one of the node's components fires
    /// (the value itself is dropped).
    /// </summary>
    [MvvmEvent("change")]
    public static void AddEventChange(Node node, Action action)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        foreach (var component in node.Components)
        {
            var type = component.GetType();
            var member = type.GetProperty(ChangeEventName, flags)?.GetValue(component)
                ?? type.GetField(ChangeEventName, flags)?.GetValue(component);
            if (member is ValueEvent<int> change) change.AddListener(_ => action());
        }
    }

    /// <summary>"text={...}": the text of the node's text widget, if it has one.</summary>
    [MvvmAssignment("text")]
    public static void SetText(Node node, string text)
    {
        if (node.GetComponent<Text>() is { } widget) widget.Content = text;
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
