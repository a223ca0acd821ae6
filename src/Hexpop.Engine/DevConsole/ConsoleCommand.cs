using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Hexpop.Engine.DevConsole;

/// <summary>A named developer command with its help text and typed arguments.</summary>
public sealed class ConsoleCommand
{
    private readonly Delegate handler;

    internal ConsoleCommand(string name, string help, Delegate handler)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace) || name.Contains('"'))
            throw new ArgumentException($"'{name}' is not a command name (one word)", nameof(name));
        Name = name;
        Help = help ?? "";
        this.handler = handler ?? throw new ArgumentNullException(nameof(handler));
        Parameters = [.. handler.Method.GetParameters().Select(Describe)];
        RequiredCount = Parameters.Count(p => !p.IsOptional);
    }

    /// <summary>The name typed to run it (matched without regard to case).</summary>
    public string Name { get; }

    /// <summary>The help text the console lists for the command.</summary>
    public string Help { get; }

    /// <summary>The handler's arguments, in order.</summary>
    public IReadOnlyList<ConsoleParameter> Parameters { get; }

    /// <summary>The arguments that must be typed (optional ones, with a default in the handler, come last).</summary>
    public int RequiredCount { get; }

    /// <summary>How to type it: the name, then each argument's name in angle brackets, optional ones in square brackets ("Coin &lt;n&gt;").</summary>
    public string Usage => Parameters.Count == 0
        ? Name
        : Name + " " + string.Join(" ", Parameters.Select(p => p.IsOptional ? $"[{p.Name}]" : $"<{p.Name}>"));

    /// <summary>Runs the handler with arguments already converted to the parameter types.</summary>
    internal void Invoke(object?[] arguments)
    {
        try
        {
            handler.DynamicInvoke(arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static ConsoleParameter Describe(ParameterInfo parameter, int index)
    {
        if (!ConsoleValues.IsSupported(parameter.ParameterType))
            throw new ArgumentException($"Console arguments of type {parameter.ParameterType.Name} cannot be typed in");
        var name = string.IsNullOrEmpty(parameter.Name) ? "arg" + (index + 1) : parameter.Name;
        return new ConsoleParameter(name, parameter.ParameterType, parameter.HasDefaultValue, parameter.HasDefaultValue ? parameter.DefaultValue : null);
    }
}
