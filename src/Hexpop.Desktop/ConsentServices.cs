using Hexpop.Game;
using Hexpop.Game.Kestova;
using Hexpop.Sandbox.Consent;
using Hexpop.Sandbox.Device;
using Hexpop.Sandbox.Kestova;

namespace Hexpop.Desktop;

/// <summary>
/// Connects the desktop's stand-ins for the consent platform, the publisher's ad SDK plug-in and the device
/// bridge. Each reads its settings file from the data directory when there is one.
/// </summary>
public static class ConsentServices
{
    public static void Connect(string dataDirectory)
    {
        Engine.ComponentTypes.Register(typeof(SandboxConsentPlatform).Assembly);
        GoogleUMP.platform = new SandboxConsentPlatform(SandboxConsentSettings.Load(dataDirectory));
        Utils.deviceBridge = new SandboxDeviceBridge(SandboxDeviceSettings.Load(dataDirectory));
        KestovaSdk._androidSdk = new SandboxKestovaPlugin();
    }
}
