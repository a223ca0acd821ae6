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
    public static SandboxStore Install(string dataDirectory, BillingScript? script = null)
    {
        ComponentTypes.Register(typeof(SandboxBilling).Assembly);
        var store = new SandboxStore(SandboxCatalogue.Load(), new SandboxLedger(dataDirectory), script);
        PurchaseGooglePay.plugin = store;
        return store;
    }
}
