using Corvane.Pay;
using Hexpop.Engine;

namespace Hexpop.Game.Shop;

/// <summary>
/// Settles, at start-up, every purchase an earlier session left unfinished: those written in the journal and
/// those the store still holds unconsumed (paid while the game crashed, or answered after the game stopped
/// waiting). Each paid one is granted exactly once, consumed and cleared; a pending one waits, and is granted
/// by the first start at which the store reports it paid.
/// </summary>
public static class PurchaseReconciliation
{
    /// <summary>The grant source of a purchase the store reports but the game never saw answered.</summary>
    public const string RestoreSource = "purchase_restore";

    /// <summary>
    /// Runs the settlement once; it never fails. Nothing happens without a store, or while a purchase flow runs
    /// (that flow settles its own purchase, and the next start settles the rest).
    /// </summary>
    public static async Task Run()
    {
        if (PurchaseGooglePay.plugin is null || !PurchaseFlow.TryBegin()) return;
        try
        {
            var unconsumed = await AskStore();
            if (unconsumed is not null)
                foreach (var purchase in unconsumed)
                    await SettleStorePurchase(purchase);
            await SettleJournal(unconsumed);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Purchase] Settling earlier purchases stopped; the next start tries again");
        }
        finally
        {
            PurchaseFlow.End();
        }
    }

    private static async Task<List<Purchase>?> AskStore()
    {
        try
        {
            return await PurchaseFlow.Store.QueryPurchases(PurchaseFlow.ProductType);
        }
        catch (Exception e)
        {
            Log.Warning($"[Purchase] The store did not list its unconsumed purchases ({e.Message}); the journal is settled on its own");
            return null;
        }
    }

    private static async Task SettleStorePurchase(Purchase purchase)
    {
        var token = purchase.GetPurchaseToken();
        if (string.IsNullOrEmpty(token)) return;
        var journal = PurchaseJournal.Current;
        var known = journal.Find(token);
        var productId = known?.ProductId ?? purchase.GetProductIds().FirstOrDefault(id => id is not null && States.products.ContainsKey(id));
        if (productId is null || !States.products.TryGetValue(productId, out var product))
        {
            Log.Error($"[Purchase] The store holds a purchase of a product the game does not sell ({string.Join(", ", purchase.GetProductIds())}); it is left unconsumed");
            return;
        }
        var record = PurchaseFlow.Record(purchase, productId, known?.Source ?? RestoreSource);
        if (record != known) journal.Put(record);
        if (record.Pending) return;
        if (known is null or { Pending: true } && !GrantedPurchases.Contains(token)) PurchaseFlow.ReportSuccess(record, product);
        await PurchaseFlow.Settle(record, null, showPurchased: false);
    }

    // Journal entries the store no longer lists: a paid one is granted (if it was not) and cleared; a pending
    // one the store dropped was never paid. Without the store's list, paid entries are settled as far as they go.
    private static async Task SettleJournal(List<Purchase>? unconsumed)
    {
        var listed = unconsumed?.Select(p => p.GetPurchaseToken()).ToHashSet() ?? [];
        var journal = PurchaseJournal.Current;
        foreach (var record in journal.Read().Where(r => !listed.Contains(r.Token)))
        {
            if (record.Pending)
            {
                if (unconsumed is null) continue;
                Log.Info($"[Purchase] The pending purchase of {record.ProductId} was dropped by the store; nothing was paid");
                journal.Remove(record.Token);
            }
            else if (!States.products.ContainsKey(record.ProductId))
                Log.Error($"[Purchase] The journal holds a purchase of an unknown product {record.ProductId}; it is kept");
            else if (unconsumed is null) await PurchaseFlow.Settle(record, null, showPurchased: false);
            // The store has consumed it already: what is owed is granted and the entry cleared, with nothing to consume.
            else await PurchaseFlow.Settle(record, null, showPurchased: false, consume: false);
        }
    }
}
