/*
 * `SandboxLedger` saves these records and `SandboxStore` sends them as answers, so the JSON names
 * serve both the saved file and the game.
 */
using System.Text.Json.Serialization;

namespace Hexpop.Sandbox.Billing;

/// <summary>A purchase the sandbox store holds, written as the billing plug-in's purchase JSON.</summary>
public sealed class SandboxPurchase
{
    [JsonPropertyName("orderId")]
    public string OrderId { get; init; } = "";

    /// <summary>
    /// The key by which the ledger consumes or clears a purchase.
    /// </summary>
    [JsonPropertyName("purchaseToken")]
    public string PurchaseToken { get; init; } = "";

    [JsonPropertyName("productId")]
    public string ProductId { get; init; } = "";

    [JsonPropertyName("packageName")]
    public string PackageName { get; init; } = "";

    [JsonPropertyName("quantity")]
    public int Quantity { get; init; } = 1;

    /// <summary>1 paid, 2 pending.</summary>
    [JsonPropertyName("purchaseState")]
    public int PurchaseState { get; set; } = 1;

    /// <summary>
    /// The ledger puts the order number here, not a clock time: order 7 gets 7.
    /// </summary>
    [JsonPropertyName("purchaseTime")]
    public long PurchaseTime { get; init; }

    [JsonPropertyName("acknowledged")]
    public bool Acknowledged { get; init; }
}
