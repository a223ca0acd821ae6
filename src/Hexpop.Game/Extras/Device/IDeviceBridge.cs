namespace Hexpop.Game.Extras.Device;

/// <summary>What the game asks of the device beyond the engine: calls into classes that only some devices have.</summary>
public interface IDeviceBridge
{
    /// <summary>The game's package identifier on this device.</summary>
    string PackageName { get; }

    /// <summary>
    /// Calls a static method of a device class with one text argument and gives its yes-or-no answer. Throws when
    /// the device has no such class or method, or the call fails.
    /// </summary>
    bool CallStaticBool(string className, string method, string argument);
}
