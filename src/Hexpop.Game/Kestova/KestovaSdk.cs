using Hexpop.Engine;

namespace Hexpop.Game.Kestova;

/// <summary>The wrapper of the publisher's ad SDK plug-in, which not every device has.</summary>
public static class KestovaSdk
{
    /// <summary>The wrapper's version.</summary>
    public const string PLUGIN_VERSION = "1.0.0";

    /// <summary>The plug-in as the program found it at start; none on a device without it.</summary>
    public static IKestovaPlugin? _androidSdk;

    /// <summary>The plug-in, or none with a warning (on every call while it is missing).</summary>
    public static IKestovaPlugin? GetAndroidSdk()
    {
        if (_androidSdk is null) Log.Warning("Kestova Android Object not found!!!");
        return _androidSdk;
    }

    /// <summary>Passes the player's consent answer to the SDK.</summary>
    public static void SetGDPRConsent(bool hasConsent) => GetAndroidSdk()?.setGDPRConsent(hasConsent);

    /// <summary>Switches the SDK's debug logging.</summary>
    public static void SetDebugOn(bool debugOn) => GetAndroidSdk()?.setDebugOn(debugOn);
}
