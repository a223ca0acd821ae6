using System.Text.Json.Serialization;

namespace Hexpop.Sandbox.Billing;

/// <summary>The error texts the sandbox store answers with, each as the billing service words it.</summary>
public sealed class SandboxAnswers
{
    /// <summary>The player closed the store's sheet without buying.</summary>
    [JsonPropertyName("userCanceled")]
    public string UserCanceled { get; init; } = "Canceled";

    /// <summary>The payment was refused.</summary>
    [JsonPropertyName("declined")]
    public string Declined { get; init; } = "";

    /// <summary>The store's billing service cannot be reached.</summary>
    [JsonPropertyName("unavailable")]
    public string Unavailable { get; init; } = "";

    /// <summary>The store does not sell the product.</summary>
    [JsonPropertyName("itemUnavailable")]
    public string ItemUnavailable { get; init; } = "";

    /// <summary>A consumption of a purchase the store does not hold.</summary>
    [JsonPropertyName("itemNotOwned")]
    public string ItemNotOwned { get; init; } = "";
}
