using System.Text.Json.Serialization;

namespace Corvane.Pay;

/// <summary>One purchase as the plug-in reports it; a field the JSON leaves out keeps its initial value.</summary>
public sealed class Purchase
{
    /// <summary>The store's state of a purchase that has been paid for.</summary>
    public const int Purchased = 1;

    /// <summary>The store's state of a purchase whose payment has not cleared yet (cash, bank transfer).</summary>
    public const int Pending = 2;

    public int purchaseState = Purchased;
    public int quantity = 1;
    public long purchaseTime;
    public string? obfuscatedAccountId;
    public string? obfuscatedProfileId;
    public string? developerPayload;
    public string? orderId;
    public string? packageName;
    public string? purchaseToken;
    public string? token;
    public bool acknowledged = true;
    public bool autoRenewing;
    public List<string>? productIds;
    public string? productId;

    /// <summary>The payment has cleared: the goods may be granted.</summary>
    [JsonIgnore]
    public bool IsPurchased => purchaseState == Purchased;

    /// <summary>The purchase's token, under either name the plug-in sends it by.</summary>
    public string? GetPurchaseToken() => token ?? purchaseToken;

    /// <summary>The products bought, under either name the plug-in sends them by.</summary>
    public List<string?> GetProductIds() => productIds is null ? [productId] : [.. productIds];
}
