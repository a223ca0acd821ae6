using Hexpop.Game;
using Hexpop.Game.Extras.Device;

namespace Hexpop.Sandbox.Device;

/// <summary>The desktop as a device: it knows the publisher's pre-install probe and nothing else.</summary>
public sealed class SandboxDeviceBridge(SandboxDeviceSettings settings) : IDeviceBridge
{
    /// <summary>What the device answers; tests change it between calls.</summary>
    public SandboxDeviceSettings Settings { get; } = settings;

    public string PackageName => Settings.PackageName;

    public bool CallStaticBool(string className, string method, string argument)
    {
        if (className != Utils.PreinstallProbeClass || !Settings.HasProbe)
            throw new InvalidOperationException($"ClassNotFoundException: {className}");
        if (argument != Settings.PackageName) return false;
        return method switch
        {
            "isPreinstalledPackage" => Settings.Preinstalled,
            "isPreinstalledPAIPackage" => Settings.PreinstalledPai,
            _ => throw new InvalidOperationException($"NoSuchMethodError: {className}.{method}"),
        };
    }
}
