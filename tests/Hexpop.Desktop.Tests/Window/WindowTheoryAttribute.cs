namespace Hexpop.Desktop.Tests.Window;

/// <summary>A table of tests of the real window: skipped with the reason when no display can be had, except under CI.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowEnvironment.IsCi && WindowEnvironment.MissingReason is { } reason) Skip = reason;
    }
}
