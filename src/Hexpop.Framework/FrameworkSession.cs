using Corvane.Pay;
using Hexpop.Framework.Languages;
using Hexpop.Framework.Layout;

namespace Hexpop.Framework;

/// <summary>
/// The interface framework's share of a play session's memory that is not stored on disk, set back to what a new
/// process has. The game's session reset calls it, so a second host in one process starts as the first did.
/// </summary>
public static class FrameworkSession
{
    /// <summary>Sets every framework static of a session back to its start value.</summary>
    public static void Reset()
    {
        Localization.ForgetSession();
        UIAdapter.defaultIndex = -1;
        UIViewModel.RefreshLocal = null;
        PurchaseGooglePay.Reset();
    }
}
