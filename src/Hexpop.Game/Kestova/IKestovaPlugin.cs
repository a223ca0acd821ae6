namespace Hexpop.Game.Kestova;

/// <summary>What the game asks of the publisher's ad SDK plug-in.</summary>
public interface IKestovaPlugin
{
    /// <summary>Tells the SDK whether the player agreed to the use of personal data.</summary>
    void setGDPRConsent(bool hasConsent);

    /// <summary>Switches the SDK's debug logging.</summary>
    void setDebugOn(bool debugOn);
}
