using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hexpop.Sandbox.Billing;

/// <summary>
/// The sandbox store's configuration (the file "Billing/sandbox-store.json" beside the program): the products
/// it sells at sandbox prices, and the texts it answers a refusal with, as a real store's billing service would.
/// </summary>
public sealed class SandboxCatalogue
{
    /// <summary>The configuration file, relative to the program's folder.</summary>
    public const string RelativePath = "Billing/sandbox-store.json";

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = false };

    [JsonPropertyName("packageName")]
    public string PackageName { get; init; } = "";

    [JsonPropertyName("answers")]
    public SandboxAnswers Answers { get; init; } = new();

    [JsonPropertyName("products")]
    public List<SandboxProduct> Products { get; init; } = [];

    /// <summary>The product of that id, or none when the store does not sell it.</summary>
    public SandboxProduct? Find(string productId) => Products.FirstOrDefault(p => p.ProductId == productId);

    /// <summary>Reads the catalogue from the program's folder.</summary>
    /// <exception cref="IOException">The file is missing or unreadable.</exception>
    /// <exception cref="JsonException">The file is not a catalogue.</exception>
    public static SandboxCatalogue Load() => Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, RelativePath)));

    /// <summary>Reads a catalogue from its JSON text.</summary>
    /// <exception cref="JsonException">The text is not a catalogue.</exception>
    public static SandboxCatalogue Read(string json) =>
        JsonSerializer.Deserialize<SandboxCatalogue>(json, Json) ?? throw new JsonException("the sandbox store's catalogue is empty");
}
