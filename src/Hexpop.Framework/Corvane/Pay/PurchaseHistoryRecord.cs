namespace Corvane.Pay;

/// <summary>One entry of the store's purchase history.</summary>
public sealed class PurchaseHistoryRecord
{
    public int quantity = 1;
    public long purchaseTime;
    public string? developerPayload;
    public List<string>? productIds;
    public string? productId;
    public string? purchaseToken;
    public string? token;

    /// <summary>The purchase's token, under either name the plug-in sends it by.</summary>
    public string? GetPurchaseToken() => token ?? purchaseToken;

    /// <summary>The products bought, under either name the plug-in sends them by.</summary>
    public List<string?> GetProductIds() => productIds is null ? [productId] : [.. productIds];
}
