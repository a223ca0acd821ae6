using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hexpop.Sandbox.Billing;

/// <summary>
/// What the sandbox store remembers between runs, as a real store does: the purchases not yet consumed and
/// the number of the next order. Kept in "sandbox-store-purchases.json" of the data directory, replaced whole on each change.
/// </summary>
public sealed class SandboxLedger
{
    /// <summary>The ledger's file name in the data directory.</summary>
    public const string FileName = "sandbox-store-purchases.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
    private readonly string? filePath;
    private State state;

    /// <summary>A ledger kept in the data directory; none keeps it in memory only.</summary>
    public SandboxLedger(string? dataDirectory)
    {
        filePath = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        state = filePath is not null && File.Exists(filePath)
            ? JsonSerializer.Deserialize<State>(File.ReadAllText(filePath), Json) ?? new State()
            : new State();
    }

    /// <summary>The purchases held, oldest first.</summary>
    public IReadOnlyList<SandboxPurchase> Purchases => state.Purchases;

    /// <summary>Records a new purchase under the next order number.</summary>
    public SandboxPurchase Add(string productId, int quantity, bool pending, string packageName)
    {
        var number = ++state.LastOrder;
        var purchase = new SandboxPurchase
        {
            OrderId = $"SANDBOX.{number:D4}",
            PurchaseToken = $"sandbox-token-{number:D4}",
            ProductId = productId,
            PackageName = packageName,
            Quantity = quantity,
            PurchaseState = pending ? 2 : 1,
            PurchaseTime = number,
        };
        state.Purchases.Add(purchase);
        Save();
        return purchase;
    }

    /// <summary>Consumes a purchase; false when the store holds none with that token.</summary>
    public bool Remove(string token)
    {
        if (state.Purchases.RemoveAll(p => p.PurchaseToken == token) == 0) return false;
        Save();
        return true;
    }

    /// <summary>The pending purchase's payment has cleared; false when there is no pending one with that token.</summary>
    public bool Clear(string token)
    {
        if (state.Purchases.FirstOrDefault(p => p.PurchaseToken == token && p.PurchaseState == 2) is not { } purchase) return false;
        purchase.PurchaseState = 1;
        Save();
        return true;
    }

    private void Save()
    {
        if (filePath is null) return;
        Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
        var temp = filePath + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(state, Json));
        File.Move(temp, filePath, overwrite: true);
    }

    private sealed class State
    {
        [JsonPropertyName("lastOrder")]
        public int LastOrder { get; set; }

        [JsonPropertyName("purchases")]
        public List<SandboxPurchase> Purchases { get; init; } = [];
    }
}
