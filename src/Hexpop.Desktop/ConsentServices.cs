using Hexpop.Game;
using Hexpop.Game.Kestova;
using Hexpop.Sandbox.Consent;
using Hexpop.Sandbox.Device;
using Hexpop.Sandbox.Kestova;

namespace Hexpop.Desktop;

/// <summary>
/// Connects the desktop's stand-ins for the consent platform, the publisher's ad SDK plug-in and the device
/// bridge for one run of the game, and takes them away again when it ends. Each reads its settings file from the
/// data directory when there is one.
/// </summary>
public sealed class ConsentServices : IDisposable
{
    private ConsentServices(string dataDirectory)
    {
        Engine.ComponentTypes.Register(typeof(SandboxConsentPlatform).Assembly);
        GoogleUMP.platform = new SandboxConsentPlatform(SandboxConsentSettings.Load(dataDirectory));
        Utils.deviceBridge = new SandboxDeviceBridge(SandboxDeviceSettings.Load(dataDirectory));
        KestovaSdk._androidSdk = new SandboxKestovaPlugin();
    }

    /// <summary>Connects the stand-ins until the result is disposed.</summary>
    public static ConsentServices Connect(string dataDirectory) => new(dataDirectory);

    // The stand-ins leave with the session: whatever runs next in this process finds none connected.
    public void Dispose() => SessionState.Reset();
}
