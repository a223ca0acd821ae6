namespace Hexpop.Game.Extras;

/// <summary>Owner of the remote configuration record that every reader consults at the moment of use.</summary>
public static class FirebaseManager
{
    /// <summary>The current remote configuration; the defaults until a cached or fetched record arrives.</summary>
    public static Config cfg = new();
}
