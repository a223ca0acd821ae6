namespace Hexpop.Engine;

/// <summary>Marks a static parameterless method to run at start-up in the given phase.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupAttribute(StartupPhase phase) : Attribute
{
    public StartupPhase Phase { get; } = phase;
}
