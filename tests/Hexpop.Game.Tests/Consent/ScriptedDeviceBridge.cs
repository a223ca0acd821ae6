using Hexpop.Game.Extras.Device;

namespace Hexpop.Game.Tests.Consent;

/// <summary>A device whose pre-install probe gives the test's answer, or fails the way the test says.</summary>
public sealed class ScriptedDeviceBridge(bool preinstalled, string? failure = null) : IDeviceBridge
{
    public string PackageName => "org.hexpop.test";

    public List<string> Calls { get; } = [];

    public bool CallStaticBool(string className, string method, string argument)
    {
        Calls.Add($"{className}.{method}({argument})");
        if (failure is not null) throw new InvalidOperationException(failure);
        return preinstalled;
    }
}
