namespace Hexpop.Game.Shop;

/// <summary>
/// A store purchase the game knows of and has not finished with: paid (or still pending) at the store, and
/// not yet both granted and consumed.
/// </summary>
/// <param name="Token">The store's purchase token, unique per purchase.</param>
/// <param name="ProductId">The product bought.</param>
/// <param name="Quantity">How many of the product were bought.</param>
/// <param name="Source">Where the purchase was made ("purchase_prop", "purchase_bundle"), reported with its grant.</param>
/// <param name="OrderId">The store's order number, for the reports; none when the store gave none.</param>
/// <param name="Pending">The payment has not cleared yet: nothing is granted until the store says it has.</param>
public sealed record PurchaseRecord(string Token, string ProductId, int Quantity, string Source, string? OrderId, bool Pending);
