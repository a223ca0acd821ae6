using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.RegularExpressions;
using Hexpop.Engine;

namespace Tessel;

/// <summary>
/// A name={script} binding that pushes the script's value into the node: through a setter registered by
/// name ("text", "active"), or through a member of one of the node's components ("Bar.value" sets the
/// property value of the node's component of class Bar; "Node.name" addresses the node itself).
/// </summary>
public sealed partial class AttributeAssignment : Assignment
{
    /// <summary>The component part that designates the node itself in an attribute name.</summary>
    public const string NodeComponentName = nameof(Hexpop.Engine.Node);

    /// <summary>Splits an attribute name into an optional component name and a member name.</summary>
    public static readonly Regex regexAttrName = AttrNamePattern();

    /// <summary>The object the setter is called on; null for a registered static setter.</summary>
    public object? target;

    /// <summary>The setter.</summary>
    public MethodInfo? method;

    /// <summary>The setter's parameter types.</summary>
    public Type[] types = [];

    /// <summary>The type of a leading node or component parameter, or null.</summary>
    public Type? targetParameter;

    /// <summary>Whether the value is a list spread over several parameters.</summary>
    public bool isMultipleParameters;

    // One invoker per setter for the whole process: an invoker compiles a call stub on its first uses, and
    // every widget bound to the same setter can share that stub.
    private static readonly ConcurrentDictionary<MethodInfo, MethodInvoker> Invokers = new();

    private MethodInvoker? invoker;

    /// <summary>Finds the setter, then parses the script and starts listening.</summary>
    /// <exception cref="InvalidOperationException">The attribute names a component the node does not have, or no component at all.</exception>
    public override bool AttachViewModel()
    {
        if (ViewModel.mvvmAssignments.TryGetValue(attrName, out var registered))
        {
            target = null;
            method = registered;
        }
        else
        {
            var name = regexAttrName.Match(attrName);
            target = FindTarget(name.Groups[1].Value);
            method = FindSetter(target.GetType(), name.Groups[2].Value);
            if (method is null)
            {
                Log.Error("[Mvvm] Argument is invalid: '" + attrName + "=" + script + "'");
                return false;
            }
        }

        types = method.GetParameters().Select(p => p.ParameterType).ToArray();
        if (types.Length == 0)
        {
            Log.Error($"Expression \"{script}\" has no parameters");
            return false;
        }
        targetParameter = types[0] == typeof(Node) || types[0] == typeof(Component) ? types[0] : null;
        var valueStart = targetParameter is null ? 0 : 1;
        isMultipleParameters = types.Length > valueStart + 1;
        invoker = Invokers.GetOrAdd(method, MethodInvoker.Create);
        return base.AttachViewModel();
    }

    private object FindTarget(string componentName)
    {
        if (componentName.Length == 0)
            throw new InvalidOperationException($"[Mvvm] No setter registered for '{attrName}'");
        if (componentName == NodeComponentName) return Node;
        return Node.GetComponent(componentName)
            ?? throw new InvalidOperationException($"[Mvvm] '{Node.Name}' has no component '{componentName}' for '{attrName}'");
    }

    // A public method of that name, else a property's public setter, else "Set" + the name.
    private static MethodInfo? FindSetter(Type type, string member)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;
        var methods = type.GetMethods(flags);
        var setter = methods.FirstOrDefault(m => m.Name == member)
            ?? type.GetProperties(flags).FirstOrDefault(p => p.Name == member)?.GetSetMethod();
        if (setter is not null) return setter;
        var setName = "Set" + char.ToUpperInvariant(member[0]) + member[1..];
        return methods.FirstOrDefault(m => m.Name == setName);
    }

    /// <summary>Evaluates the script and calls the setter; a null argument leaves the widget as it was.</summary>
    protected override void OnAssignmentUpdate()
    {
        if (Node.IsDestroyed)
        {
            Log.Warning("[Mvvm] The node of the binding '" + script + "' has been destroyed");
            return;
        }
        if (invoker is null) return;

        var value = Eval();
        var args = new object?[types.Length];
        var next = 0;
        if (targetParameter is not null) args[next++] = targetParameter == typeof(Node) ? Node : Node.GetComponent<Component>();
        if (isMultipleParameters)
        {
            if (value is not IList list) throw new InvalidOperationException($"[Mvvm] '{script}' must give a list of {types.Length - next} values");
            for (var i = 0; i < list.Count && next < args.Length; i++) args[next++] = list[i];
        }
        else
        {
            args[next] = value;
        }

        for (var i = 0; i < types.Length; i++)
        {
            if (types[i] == typeof(object)) continue;
            if (args[i] is null) return;
            args[i] = ConvertArgument(args[i]!, types[i]);
        }
        invoker.Invoke(target, args.AsSpan());
    }

    private object? ConvertArgument(object value, Type type)
    {
        try
        {
            return ValueConvert.ChangeType(value, type);
        }
        catch (Exception)
        {
            Log.Error($"Error Convert {ValueConvert.ToText(value)}:{value.GetType()} to {type} @{script}");
            throw;
        }
    }

    [GeneratedRegex(@"([A-Za-z_][\w]*(?=\.))?\.?([A-Za-z_][\w]*)")]
    private static partial Regex AttrNamePattern();
}
