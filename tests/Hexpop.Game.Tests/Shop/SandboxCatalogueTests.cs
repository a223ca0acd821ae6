/*
 * Compares the sandbox store's catalogue with the game's product table, so that purchase tests
 * charge the price the shop displays.
 */
using Hexpop.Game.Tests.Economy;
using Hexpop.Sandbox.Billing;

namespace Hexpop.Game.Tests.Shop;

public class SandboxCatalogueTests
{
    [Fact]
    public void TheSandboxStoreSellsEveryPaidProductAtThePriceTheGameShows()
    {
        using var ui = new UiHost();
        var catalogue = SandboxCatalogue.Load();
        var paid = States.products.Values.Where(p => p.cash.Length > 0).ToList();

        Assert.NotEmpty(paid);
        // A product missing from the catalogue yields an empty price, so the comparison fails and
        // names it.
        Assert.Equal(paid.Select(p => (p.id, p.cash)), paid.Select(p => (p.id, catalogue.Find(p.id)?.FormattedPrice ?? "")));
        // Micros are millionths: "$0.99" must go with 990000.
        Assert.All(catalogue.Products, p => Assert.Equal(decimal.Parse(p.FormattedPrice.TrimStart('$'), System.Globalization.CultureInfo.InvariantCulture) * 1_000_000m, p.PriceAmountMicros));
        Assert.DoesNotContain("", new[] { catalogue.Answers.UserCanceled, catalogue.Answers.Declined, catalogue.Answers.Unavailable, catalogue.Answers.ItemNotOwned, catalogue.Answers.ItemUnavailable });
    }
}
