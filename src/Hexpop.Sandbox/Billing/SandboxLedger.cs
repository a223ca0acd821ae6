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
        state = filePath is not null && File.Exists(filePath) ? Read(filePath) : new State();
    }

    // A ledger that does not read is set aside (".broken") and the store starts empty, as a store whose records were
    // lost would; the game's own journal and its list of granted purchases still keep the player's side.
    private static State Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<State>(File.ReadAllText(path), Json) ?? new State();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".broken";
            try
            {
                File.Move(path, aside, overwrite: true);
                Hexpop.Engine.Log.Warning($"[Sandbox] The sandbox store's ledger did not read ({e.Message}); it was set aside as {Path.GetFileName(aside)} and the store starts empty");
            }
            catch (Exception moving) when (moving is IOException or UnauthorizedAccessException)
            {
                Hexpop.Engine.Log.Warning($"[Sandbox] The sandbox store's ledger did not read ({e.Message}) nor could be set aside ({moving.Message}); the store starts empty");
            }
            return new State();
        }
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
        Hexpop.Engine.DurableFile.Replace(filePath, JsonSerializer.SerializeToUtf8Bytes(state, Json), sync: true, Hexpop.Engine.LocalFileSystem.Instance);
    }

    private sealed class State
    {
        [JsonPropertyName("lastOrder")]
        public int LastOrder { get; set; }

        [JsonPropertyName("purchases")]
        public List<SandboxPurchase> Purchases { get; init; } = [];
    }
}
