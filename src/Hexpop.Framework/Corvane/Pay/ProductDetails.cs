/*
 * Receives a product's JSON by exact field name, so a renamed field stays null.
 */
namespace Corvane.Pay;

/// <summary>A product as the store describes it.</summary>
public sealed class ProductDetails
{
    public string? productId;
    public string? type;
    public string? title;
    public string? name;
    public string? description;
    public string[]? localizedIn;
    public string? skuDetailsToken;
    /// <summary>
    /// Null when the JSON omits it; ParseProductDetails then logs an empty price and currency.
    /// </summary>
    public OneTimePurchaseOfferDetails? oneTimePurchaseOfferDetails;
}
