namespace Hexpop.Desktop.Tests.Window;

/// <summary>A test of the real window: skipped with the reason when no display can be had, except under CI.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowEnvironment.IsCi && WindowEnvironment.MissingReason is { } reason) Skip = reason;
    }
}
