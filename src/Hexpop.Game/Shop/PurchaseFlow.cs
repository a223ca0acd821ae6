using System.Globalization;
using Corvane.Pay;
using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;

namespace Hexpop.Game.Shop;

/// <summary>
/// A real-money purchase from the tap to the goods. The store's answer is written to the purchase journal
/// before anything else happens with it; then the revenue is reported, the goods granted (once per purchase
/// token, whatever replays it), the purchase consumed at the store and the journal entry cleared. A crash or a
/// failure anywhere after the payment leaves the journal entry or the store's unconsumed purchase behind, and
/// the next start-up settles it (<see cref="PurchaseReconciliation"/>). One flow runs at a time.
/// </summary>
public static class PurchaseFlow
{
    /// <summary>The store's product type of the game's products (all are consumed once granted).</summary>
    public const string ProductType = "inapp";

    /// <summary>A purchase flow or the start-up settlement is talking to the store.</summary>
    public static bool busy { get; private set; }

    /// <summary>Test seam: runs right before a purchase's goods are granted, to simulate a crash there.</summary>
    public static Action<PurchaseRecord>? beforeGrant;

    /// <summary>The bridge the flows talk to.</summary>
    public static PurchaseGooglePay Store => PurchaseGooglePay.instance;

    /// <summary>Forgets a flow of an earlier session.</summary>
    public static void Reset()
    {
        busy = false;
        beforeGrant = null;
    }

    /// <summary>Buys a product with real money; <paramref name="onSuccess"/> runs once its goods are granted.</summary>
    public static async Task Buy(string productId, string source, Action? onSuccess)
    {
        AnalyticsManager.ShushuEvent("iap_click", "product_id", productId, "iap_source", source);
        var product = States.products.GetValueOrDefault(productId);
        if (product is { enable: false }) return;
        if (!TryBegin())
        {
            UIManager.ShowTips(Localization.Find("iap.busy"), 1.5f).Forget("[Purchase] the busy tip failed");
            return;
        }
        try
        {
            if (product is null) throw new KeyNotFoundException($"there is no product '{productId}' to buy");
            Utils.ShowLoading(1, 60);
            var purchase = await Store.Purchase(productId, -1);
            var record = Record(purchase, productId, source);
            PurchaseJournal.Current.Put(record);
            if (record.Pending)
            {
                Log.Info($"[Purchase] {productId} is waiting for its payment to clear; it is granted once the store says it is paid");
                UIManager.ShowMessage(Localization.Find("iap.pending"), Localization.Find("iap.pending_title"), "", null)
                    .Forget("[Purchase] the pending message failed");
                return;
            }
            ReportSuccess(record, product);
            await Settle(record, onSuccess, showPurchased: true);
        }
        catch (Exception e)
        {
            ReportFailure(e, productId, source, product);
        }
        finally
        {
            Utils.CloseLoading();
            End();
        }
    }

    /// <summary>Takes the one flow slot; false when a flow already holds it.</summary>
    internal static bool TryBegin()
    {
        if (busy) return false;
        busy = true;
        return true;
    }

    internal static void End() => busy = false;

    /// <summary>
    /// Grants a paid purchase unless it was granted before, then consumes it at the store and clears it from the
    /// journal. The goods and the mark that they were granted are saved together. A failed consumption leaves
    /// the journal entry for the next start-up, which consumes it without granting again.
    /// </summary>
    internal static async Task Settle(PurchaseRecord record, Action? onSuccess, bool showPurchased, bool consume = true)
    {
        if (!GrantedPurchases.Contains(record.Token))
        {
            beforeGrant?.Invoke(record);
            CheckGoods(record);
            GrantedPurchases.Add(record.Token);
            if (showPurchased) Utils.GettingProduct(record.Source, record.ProductId, record.Quantity, onSuccess);
            else GrantQuietly(record);
            Preferences.Save();
        }
        else Log.Warning($"[Purchase] {record.ProductId} ({record.OrderId}) was granted before; it is not granted again");

        try
        {
            if (consume) await Store.Consume(record.Token);
        }
        catch (Exception e)
        {
            Log.Warning($"[Purchase] {record.ProductId} is granted but could not be consumed ({e.Message}); the next start consumes it");
            return;
        }
        PurchaseJournal.Current.Remove(record.Token);
    }

    /// <summary>The revenue of a product: its cash text without "$" and blanks, read as a number; 0 when it does not read.</summary>
    public static float Revenue(ProductInfo product)
    {
        if (string.IsNullOrEmpty(product.cash)) return 0f;
        var text = product.cash.Replace("$", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal);
        return decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var revenue) ? (float)revenue : 0f;
    }

    /// <summary>The reports of a paid purchase, sent once, when the game first knows it is paid.</summary>
    internal static void ReportSuccess(PurchaseRecord record, ProductInfo product)
    {
        var revenue = Revenue(product);
        AnalyticsManager.Event("iap_success", "trans_id", record.OrderId, "product_id", record.ProductId, "iap_source", record.Source, "iap_revenue", revenue);
        AnalyticsManager.ShushuEvent("iap_successed", "product_id", record.ProductId, "iap_source", record.Source, "iap_revenue", revenue);
    }

    internal static PurchaseRecord Record(Purchase purchase, string productId, string source)
    {
        var token = purchase.GetPurchaseToken();
        if (string.IsNullOrEmpty(token)) throw new BillingException("The store's answer has no purchase token.");
        return new PurchaseRecord(token, productId, purchase.quantity, source, purchase.orderId, Pending: !purchase.IsPurchased);
    }

    // A product whose goods cannot all be granted fails here, before it is marked granted: the purchase stays in
    // the journal and unconsumed at the store instead of being marked done with its goods missing.
    private static void CheckGoods(PurchaseRecord record)
    {
        foreach (var good in States.products[record.ProductId].Grant(record.Quantity)) _ = good.info;
    }

    // The start-up's grant: the goods, the count and the no-ads switch, with no panel to show them on.
    private static void GrantQuietly(PurchaseRecord record)
    {
        States.products[record.ProductId].Deliver(record.Quantity, record.Source);
        AdManager.noAds = true;
        AnalyticsManager.Event("OnAdd" + record.ProductId);
        Log.Info($"[Purchase] Delivered {record.Quantity} x {record.ProductId} ({record.OrderId}) left over from an earlier session");
    }

    private static void ReportFailure(Exception error, string productId, string source, ProductInfo? product)
    {
        if (error is TimeoutException)
        {
            Log.Warning($"[Purchase] {productId}: {error.Message}");
            UIManager.ShowMessage(Localization.Find("iap.timeout"), Localization.Find("error"), "", "").Forget("[Purchase] the time-out message failed");
            return;
        }
        if (string.IsNullOrEmpty(error.Message)) return;
        Log.Error($"[Purchase] {productId} from {source} failed: {error.Message}");
        UIManager.ShowMessage(error.Message, Localization.Find("error"), "", "").Forget("[Purchase] the failure message failed");
        AnalyticsManager.ShushuEvent("iap_failed", "product_id", productId, "iap_source", source,
            "iap_revenue", product is null ? 0 : (object)product.cash, "failed_reason", error.Message);
    }
}
