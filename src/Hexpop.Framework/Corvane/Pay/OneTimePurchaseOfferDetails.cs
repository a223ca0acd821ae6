namespace Corvane.Pay;

/// <summary>The price of a product bought once.</summary>
public sealed class OneTimePurchaseOfferDetails
{
    /// <summary>The price in millionths of the currency unit.</summary>
    public long priceAmountMicros;
    public string? priceCurrencyCode;
    public string? formattedPrice;
    public string? offerIdToken;
}
