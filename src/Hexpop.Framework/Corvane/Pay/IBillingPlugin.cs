namespace Corvane.Pay;

/// <summary>
/// The store's billing plug-in as the bridge calls it: six calls, each answering once through the callback
/// given as its last argument, with the plug-in's JSON text or an error text. The answer may come on any
/// thread, late, or (from a faulty plug-in) more than once; the bridge copes with all of these.
/// </summary>
public interface IBillingPlugin
{
    /// <summary>Details of the products; <paramref name="ids"/> is a JSON array of product ids.</summary>
    void queryProductDetails(string ids, string type, IBillingCallback callback);

    /// <summary>The purchases the store holds that have not been consumed, as a JSON array.</summary>
    void queryPurchases(string type, IBillingCallback callback);

    /// <summary>The purchase history, as a JSON array.</summary>
    void queryPurchaseHistory(string type, IBillingCallback callback);

    /// <summary>Asks the player to buy a product; answers with the JSON object of one purchase.</summary>
    void purchase(string productId, int selectedOfferIndex, IBillingCallback callback);

    /// <summary>Consumes a purchase so that the product can be bought again; the answer text is ignored.</summary>
    void consume(string purchaseToken, IBillingCallback callback);

    /// <summary>Asks the store to restore the player's purchases; answers with any text.</summary>
    void restorePurchases(IBillingCallback callback);
}
