using System.Text.Json.Serialization;

namespace Hexpop.Sandbox.Billing;

/// <summary>A product of the sandbox store, at its sandbox price.</summary>
public sealed class SandboxProduct
{
    [JsonPropertyName("productId")]
    public string ProductId { get; init; } = "";

    [JsonPropertyName("title")]
    public string Title { get; init; } = "";

    /// <summary>The price as the store shows it, such as "$0.99".</summary>
    [JsonPropertyName("formattedPrice")]
    public string FormattedPrice { get; init; } = "";

    /// <summary>The price in millionths of the currency unit.</summary>
    [JsonPropertyName("priceAmountMicros")]
    public long PriceAmountMicros { get; init; }

    [JsonPropertyName("priceCurrencyCode")]
    public string PriceCurrencyCode { get; init; } = "";
}
