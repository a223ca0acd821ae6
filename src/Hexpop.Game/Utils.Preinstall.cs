namespace Hexpop.Game;

// The pre-install probe of the publisher's phones that attribution asks. The desktop has no such phone
// bridge, so it answers no, as it does on phones without the publisher's probe class.
public static partial class Utils
{
    /// <summary>The game came pre-installed through the publisher's install partner.</summary>
    public static bool IsPreinstalledPAIPackage() => false;
}
