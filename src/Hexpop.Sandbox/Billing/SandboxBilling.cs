using System.Text.Json;
using Corvane.Pay;
using Hexpop.Engine;

namespace Hexpop.Sandbox.Billing;

/// <summary>Installs the sandbox store as the game's billing plug-in.</summary>
public static class SandboxBilling
{
    /// <summary>
    /// The sandbox store over the configured catalogue, remembering its purchases in the data directory:
    /// asking on the sheet, or answering from a script. Its sheet's behaviour becomes known to the templates;
    /// call this after the game's own code is registered, which the panel manager must find first.
    /// </summary>
    /// <returns>The store; none when its catalogue does not read, and the game then runs without a store (logged).</returns>
    public static SandboxStore? Install(string dataDirectory, BillingScript? script = null)
    {
        ComponentTypes.Register(typeof(SandboxBilling).Assembly);
        SandboxCatalogue catalogue;
        try
        {
            catalogue = SandboxCatalogue.Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"[Sandbox] The sandbox store's catalogue did not read ({e.Message}); the game runs without a store");
            return null;
        }
        var store = new SandboxStore(catalogue, new SandboxLedger(dataDirectory), script);
        PurchaseGooglePay.plugin = store;
        return store;
    }
}
