namespace Hexpop.Game;

// The development switch: set by the host when the game is started for development.
public static partial class Utils
{
    /// <summary>The game runs for development: the game screen answers its development keys.</summary>
    public static bool isDevelopment;
}
