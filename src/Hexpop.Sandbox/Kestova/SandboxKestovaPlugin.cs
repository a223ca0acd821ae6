using Hexpop.Engine;
using Hexpop.Game.Kestova;

namespace Hexpop.Sandbox.Kestova;

/// <summary>The publisher's ad SDK plug-in on the desktop: it keeps and logs what the game tells it.</summary>
public sealed class SandboxKestovaPlugin : IKestovaPlugin
{
    /// <summary>The consent answer the game passed last; none before the first.</summary>
    public bool? HasConsent { get; private set; }

    public bool DebugOn { get; private set; }

    public void setGDPRConsent(bool hasConsent)
    {
        HasConsent = hasConsent;
        Log.Info($"[Kestova] setGDPRConsent({hasConsent})");
    }

    public void setDebugOn(bool debugOn)
    {
        DebugOn = debugOn;
        Log.Info($"[Kestova] setDebugOn({debugOn})");
    }
}
