/*
 * Stands in for a billing service by only writing down what it is asked: each method appends its
 * name, its arguments without the callback, and the callback itself to one list, in call order.
 * Nothing is answered until a test takes a stored callback and invokes it.
 */
using Corvane.Pay;

namespace Hexpop.Framework.Tests.Corvane;

/// <summary>A billing plug-in that keeps every call and its callback, to be answered by the test.</summary>
internal sealed class RecordingPlugin : IBillingPlugin
{
    public List<(string Method, object?[] Args, IBillingCallback Callback)> Calls { get; } = [];

    /// <summary>
    /// Throws while the list is still empty, so read it only after a call was made; it moves on
    /// with each further call.
    /// </summary>
    public IBillingCallback Last => Calls[^1].Callback;

    public void queryProductDetails(string ids, string type, IBillingCallback callback) => Calls.Add(("queryProductDetails", [ids, type], callback));

    public void queryPurchases(string type, IBillingCallback callback) => Calls.Add(("queryPurchases", [type], callback));

    public void queryPurchaseHistory(string type, IBillingCallback callback) => Calls.Add(("queryPurchaseHistory", [type], callback));

    public void purchase(string productId, int selectedOfferIndex, IBillingCallback callback) => Calls.Add(("purchase", [productId, selectedOfferIndex], callback));

    public void consume(string purchaseToken, IBillingCallback callback) => Calls.Add(("consume", [purchaseToken], callback));

    public void restorePurchases(IBillingCallback callback) => Calls.Add(("restorePurchases", [], callback));
}
