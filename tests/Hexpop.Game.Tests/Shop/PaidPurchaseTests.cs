/*
 * Drives purchases through the running game: a test scripts the sandbox store's answer, taps a
 * product or calls Utils.CommonPurchase, lets the shop settle, then compares coins, events,
 * messages and store calls. Scripted answers and the prepare callback must be set before the
 * purchase they affect. States, AdManager and UIManager are static, so tests that alter a
 * product's price text put it back themselves.
 */
using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.Shop;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI.Panels;
using Hexpop.Sandbox.Billing;

namespace Hexpop.Game.Tests.Shop;

/// <summary>Buying with real money from the shop, through the scripted sandbox store.</summary>
public sealed class PaidPurchaseTests : ShopTest
{

    [Fact]
    public void ACoinBundleBoughtForMoneyAddsItsCoinsShowsThemAndTurnsTheAdsOffForGood()
    {
        // Starting from 20 coins rather than none shows that the bundle's 200 are added to the
        // balance and do not replace it: 20 + 200 = 220.
        using var shop = new ShopGame(data, prepare: () => States.coin = 20);
        var turnedOff = new List<bool>();
        AdManager.NoAdsChanged += turnedOff.Add;

        shop.TapBuy("v2_coins_01");
        shop.Settle();

        Assert.Equal(220, States.coin);
        Assert.True(shop.Game.PlayUntil(() => shop.Game.IsShown(nameof(PanelPurchased)), 5f));
        var result = UIManager.FindUI(nameof(PanelPurchased))!.GetComponent<PanelPurchased>()!;
        Assert.Equal([("coin", 200)], result.items.Select(i => (i.id, i.count)));
        Assert.False(UIManager.IsOpen(nameof(PanelShop)));
        Assert.True(AdManager.noAds);
        Assert.Equal(1, Preferences.GetInt("noAds"));
        // One entry means the event was raised a single time, with true.
        Assert.Equal([true], turnedOff);
        Assert.Equal(1, States.products["v2_coins_01"].total);

        // Other events may come in between; the filter leaves just these four, so the comparison
        // checks their relative order and that none is repeated.
        string[] order = ["iap_click", "iap_success", "iap_successed", "OnAddv2_coins_01"];
        Assert.Equal(order, shop.EventNames.Where(order.Contains));
        var success = Assert.Single(shop.Game.EventsNamed("iap_success"));
        Assert.Equal(["trans_id", "product_id", "iap_source", "iap_revenue"], success.Parameters.Select(p => p.Key));
        Assert.Equal(["SANDBOX.0001", "v2_coins_01", "purchase_bundle", 0.99f], success.Parameters.Select(p => p.Value));

        // Granted, consumed at the store and cleared: nothing is left for a restart to settle.
        Assert.Empty(shop.Journal.Read());
        Assert.Empty(shop.Store.Ledger.Purchases);
        // The query comes from the start of the game; after it the store sees one purchase and one
        // consumption.
        Assert.Equal(["queryPurchases", "purchase", "consume"], shop.Store.Calls);

        shop.Game.TapButton(nameof(PanelPurchased), "BtnConfirm");
        Assert.True(shop.Game.PlayUntil(() => !UIManager.IsOpen(nameof(PanelPurchased)), 5f));
    }

    /// <summary>
    /// With the sheet switched on the store waits for a tap instead of answering from the script,
    /// so both the sale and the cancellation go through real buttons.
    /// </summary>
    [Theory]
    [InlineData("BtnBuy", 200)]
    [InlineData("BtnCancel", 0)]
    public void TheStoreSheetSellsOnBuyAndAnswersCancelAsTheStoreDoes(string button, int coins)
    {
        using var shop = new ShopGame(data, sheet: true, prepare: () => States.coin = 0);

        shop.TapBuy("v2_coins_01");
        Assert.True(shop.Game.PlayUntil(() => Sheet() is not null, 5f));
        var sheet = Sheet()!;
        Assert.Same(UIManager.instance!.Node, sheet.Parent);
        // The sheet must be the last child of the UI root, after the panels already there.
        Assert.Equal(sheet.Parent!.ChildCount - 1, sheet.SiblingIndex);
        Assert.Equal(("Handful of Coins", "$0.99"), (Text(sheet, "Product"), Text(sheet, "Price")));
        Assert.Equal("Sandbox store — no money is taken", Text(sheet, "Notice"));

        shop.Game.Tap(sheet.Find("Sheet/" + button)!);
        shop.Settle();

        Assert.Equal(coins, States.coin);
        Assert.True(sheet.IsDestroyed);
        if (coins == 0) Assert.Equal("Canceled", (string)Assert.Single(shop.Game.EventsNamed("iap_failed")).Parameters.Single(p => p.Key == "failed_reason").Value!);
    }

    /// <summary>
    /// Gives null while there is no UI root, no sheet, or one already destroyed, which lets
    /// PlayUntil poll it from the moment of the tap.
    /// </summary>
    private static Node? Sheet() => UIManager.instance?.Node.FindChild("SandboxStoreSheet") is { IsDestroyed: false } sheet ? sheet : null;

    /// <summary>
    /// Searches the whole subtree and throws when the name is missing or occurs twice, so a changed
    /// sheet layout fails here.
    /// </summary>
    private static string Text(Node sheet, string name) => sheet.SelfAndDescendants().Single(n => n.Name == name).GetComponent<Hexpop.Engine.UI.Text>()!.Content;

    [Fact]
    public void AnAnswerForTwoGrantsThePackTwice()
    {
        using var shop = new ShopGame(data, prepare: () => States.items["bomb"].boost = 0);
        // One pack holds 1000 coins and 3 bombs, so a quantity of 2 must give 2000 coins and 6
        // bombs and count as two purchases.
        shop.Script.Then("purchase", new ScriptedAnswer(AnswerKind.Success, Quantity: 2));
        var coins = States.coin;

        shop.TapBuy("v2_pack_02");
        shop.Settle();

        Assert.Equal((coins + 2000, 6), (States.coin, States.items["bomb"].boost));
        Assert.Equal(2, States.products["v2_pack_02"].total);
    }

    [Fact]
    public void ACashTextThatDoesNotReadReportsNoRevenue()
    {
        // The decimal comma and the trailing euro sign keep this text from being read as a price;
        // the purchase still succeeds and reports 0 as its revenue.
        using var shop = new ShopGame(data, prepare: () => States.products["v2_coins_02"].cash = "4,99 €");
        try
        {
            shop.TapBuy("v2_coins_02");
            shop.Settle();

            Assert.Equal(0f, Assert.Single(shop.Game.EventsNamed("iap_success")).Parameters.Single(p => p.Key == "iap_revenue").Value);
        }
        finally
        {
            // The product table is static, so the price text has to be restored even when an
            // assertion fails.
            States.products["v2_coins_02"].cash = "$4.99";
        }
    }

    /// <summary>
    /// Each refusal has its own text, which must reach both the message panel and the last
    /// parameter of iap_failed. The shop stays open and the loading image is off, so the player can
    /// try again.
    /// </summary>
    [Theory]
    [InlineData(AnswerKind.Cancel, "Canceled")]
    [InlineData(AnswerKind.Declined, "Your payment was declined.")]
    [InlineData(AnswerKind.Unavailable, "Billing is unavailable on this device.")]
    public void AStoreRefusalShowsTheStoresTextReportsItAndGrantsNothing(AnswerKind kind, string text)
    {
        using var shop = new ShopGame(data);
        shop.Script.Then("purchase", new ScriptedAnswer(kind));
        var coins = States.coin;

        shop.TapBuy("v2_coins_01");
        shop.Settle();

        Assert.True(shop.Game.PlayUntil(() => shop.Message is not null, 5f));
        Assert.Equal(text, shop.Message);
        Assert.Equal(Localization.Find("error"), shop.MessageTitle);
        var failed = Assert.Single(shop.Game.EventsNamed("iap_failed"));
        Assert.Equal(["v2_coins_01", "purchase_bundle", "$0.99", text], failed.Parameters.Select(p => p.Value));
        Assert.Equal(coins, States.coin);
        Assert.False(AdManager.noAds);
        Assert.DoesNotContain("iap_success", shop.EventNames);
        Assert.True(UIManager.IsOpen(nameof(PanelShop)));
        Assert.False(Utils.FindSceneNode("Loading")!.GetComponent<Hexpop.Engine.UI.Image>()!.Enabled);
    }

    [Fact]
    public void AStoreErrorWithoutTextShowsNothingAndReportsNothing()
    {
        // Blanks the declined text in the catalogue's JSON before it is parsed, so the store
        // refuses with an empty message.
        var silent = SandboxCatalogue.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, SandboxCatalogue.RelativePath))
            .Replace("\"Your payment was declined.\"", "\"\"", StringComparison.Ordinal));
        using var shop = new ShopGame(data, catalogue: silent);
        shop.Script.Then("purchase", new ScriptedAnswer(AnswerKind.Declined));

        shop.TapBuy("v2_coins_01");
        shop.Settle();
        // The extra second gives a message time to appear; without it the null check could pass
        // too early.
        shop.Game.Play(1f);

        Assert.Null(shop.Message);
        Assert.DoesNotContain("iap_failed", shop.EventNames);
        Assert.Contains("iap_click", shop.EventNames);
    }

    [Fact]
    public void AOneTimePackAlreadyBoughtIsNeitherOfferedNorSold()
    {
        using var shop = new ShopGame(data, prepare: () => States.products["v2_pack_01"].total = 1);
        var panel = shop.OpenShop().GetComponent<PanelShop>()!;
        Assert.Equal(["v2_pack_02", "v2_pack_03", "v2_pack_04"], panel.packs.Select(p => p.id));

        // Calls the purchase directly because the panel no longer offers the pack; the refusal
        // must come from the purchase code as well as from the list.
        shop.Game.Host.Run(() =>
        {
            Utils.CommonPurchase("v2_pack_01", "purchase_bundle", null);
            return Task.CompletedTask;
        });
        shop.Game.Play(1f);

        // Opening the shop reports iap_show, so that event is left out. The click is still
        // reported, but no success or failure follows and the store gets no purchase call.
        Assert.Equal(["iap_click"], shop.EventNames.Where(n => n.StartsWith("iap_", StringComparison.Ordinal) && n != "iap_show"));
        Assert.Equal(["queryPurchases"], shop.Store.Calls);
    }

    /// <summary>
    /// With the ads still on, the same packs are listed as 02, 03, 04; here noAds is set before the
    /// shop opens and the order turns round.
    /// </summary>
    [Fact]
    public void WithTheAdsOffThePacksComeBiggestFirstAndTheCoinsStayInTableOrder()
    {
        using var shop = new ShopGame(data, prepare: () =>
        {
            AdManager.noAds = true;
            States.products["v2_pack_01"].total = 1;
        });
        var panel = shop.OpenShop().GetComponent<PanelShop>()!;

        Assert.Equal(["v2_pack_04", "v2_pack_03", "v2_pack_02"], panel.packs.Select(p => p.id));
        Assert.Equal(["v2_coins_01", "v2_coins_02", "v2_coins_03", "v2_coins_04", "v2_coins_05"], panel.coins.Select(p => p.id));
        // Reads the ids from the view models of the active list nodes, so the order on screen is
        // checked and not just the panel's own list.
        var shown = UIManager.FindUI("PanelShop")!.Find("ShopPanel/Scroll View/Viewport/Content/PackList")!.Children
            .Where(c => c.ActiveSelf).Select(c => ((ProductInfo)c.GetComponent<Tessel.ViewModel>()!["item"]!).id);
        Assert.Equal(["v2_pack_04", "v2_pack_03", "v2_pack_02"], shown);
        Assert.Equal(("product_id", "all_product"), (Assert.Single(shop.Game.EventsNamed("iap_show")).Parameters[0].Key, Assert.Single(shop.Game.EventsNamed("iap_show")).Parameters[0].Value));
    }
}
