using Hexpop.Engine;
using Hexpop.Game.Extras.Device;

namespace Hexpop.Game;

// The pre-install probe of the publisher's phones: a class only those phones carry says whether the game
// came with the phone. Anywhere else the probe fails, which counts as no.
public static partial class Utils
{
    /// <summary>The probe's class on the publisher's phones.</summary>
    public const string PreinstallProbeClass = "nuvio.os.NuvioInit";

    /// <summary>The device bridge the program connected at start; none where there is no device to ask.</summary>
    public static IDeviceBridge? deviceBridge;

    /// <summary>The game came pre-installed on the phone.</summary>
    public static bool IsPreinstalledPackage() => Probe("isPreinstalledPackage");

    /// <summary>The game came pre-installed through the publisher's install partner.</summary>
    public static bool IsPreinstalledPAIPackage() => Probe("isPreinstalledPAIPackage");

    private static bool Probe(string method)
    {
        if (deviceBridge is not { } bridge) return false;
        try
        {
            return bridge.CallStaticBool(PreinstallProbeClass, method, bridge.PackageName);
        }
        catch (Exception e)
        {
            Log.Warning($"[Utils] {PreinstallProbeClass}.{method} failed: {e.Message}");
            return false;
        }
    }
}
