/*
 * Plays purchases that go wrong and then starts further games on the same data directory to see
 * them settled. Three records have to agree: the game's journal, the tokens already granted and
 * the store's ledger. A purchase leaves the journal and the ledger once it is both granted and
 * consumed. Each earlier game is disposed by its using block, and GameHost.FreshInstall runs
 * before the next one, so what carries over comes from the directory.
 */
using Corvane.Pay;
using Hexpop.Framework.Languages;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.Shop;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI.Panels;
using Hexpop.Sandbox.Billing;

namespace Hexpop.Game.Tests.Shop;

/// <summary>
/// Nothing paid is lost or granted twice: crashes between payment and grant, answers that come twice, late, from
/// another thread or never, payments that clear days later, and consumptions that fail. A second game on the same
/// data directory is the next start of the game.
/// </summary>
public sealed class PurchaseRecoveryTests : ShopTest
{
    /// <summary>
    /// Coins in one v2_coins_01 bundle.
    /// </summary>
    private const int Bundle = 200;

    [Fact]
    public void APurchaseCutOffBetweenPaymentAndGrantIsGrantedOnceAtTheNextStarts()
    {
        using (var first = new ShopGame(data, prepare: () => States.coin = 20))
        {
            // The exception strikes after the store has taken the payment and before any goods are
            // added, which stands for a crash at that point.
            PurchaseFlow.beforeGrant = _ => throw new IOException("the game stopped here");
            first.TapBuy("v2_coins_01");
            first.Settle();
            Assert.Equal(20, States.coin);
            // Both the journal and the ledger must still hold the purchase, since the next start
            // works from them.
            Assert.Equal("v2_coins_01", Assert.Single(first.Journal.Read()).ProductId);
            Assert.Single(first.Store.Ledger.Purchases);
        }

        GameHost.FreshInstall();
        using (var second = new ShopGame(data))
        {
            Assert.Equal(20 + Bundle, States.coin);
            Assert.True(AdManager.noAds);
            Assert.Empty(second.Journal.Read());
            Assert.Empty(second.Store.Ledger.Purchases);
            Assert.Single(second.Game.EventsNamed("OnAddv2_coins_01"));
        }

        // A third start finds nothing left to settle: the balance stays at 220 and the product's
        // total at 1.
        GameHost.FreshInstall();
        using var third = new ShopGame(data);
        Assert.Equal(20 + Bundle, States.coin);
        Assert.Equal(1, States.products["v2_coins_01"].total);
    }

    /// <summary>
    /// Covers a repeated answer and one raised on a foreign thread, for the purchase and for the
    /// consumption alike.
    /// </summary>
    [Theory]
    [InlineData(AnswerDelivery.Twice)]
    [InlineData(AnswerDelivery.OtherThread)]
    public void AnAnswerTwiceOrFromAnotherThreadGrantsOnceOnTheMainLoop(AnswerDelivery delivery)
    {
        using var shop = new ShopGame(data, prepare: () => States.coin = 0);
        shop.Script.Then("purchase", new ScriptedAnswer(AnswerKind.Success, Delivery: delivery))
                   .Then("consume", new ScriptedAnswer(AnswerKind.Success, Delivery: delivery));
        var main = Environment.CurrentManagedThreadId;
        // Stays null if the callback never runs, so the comparison with the main thread's id also
        // proves that it did.
        int? grantedOn = null;

        shop.Game.Host.Run(() =>
        {
            Utils.CommonPurchase("v2_coins_01", "purchase_bundle", () => grantedOn = Environment.CurrentManagedThreadId);
            return Task.CompletedTask;
        });
        shop.Settle();
        // Leaves time for a second answer to arrive, which would show up as 400 coins or a second
        // iap_success.
        shop.Game.Play(1f);

        Assert.Equal(main, grantedOn);
        Assert.Equal(Bundle, States.coin);
        Assert.Single(shop.Game.EventsNamed("iap_success"));
        Assert.Empty(shop.Journal.Read());
    }

    [Fact]
    public void AStoreThatNeverAnswersGivesUpWithAClearMessageAndTheNextStartDeliversThePurchase()
    {
        using (var first = new ShopGame(data, prepare: () => States.coin = 0))
        {
            // The store records the sale in its ledger but sends no answer, so the game cannot
            // tell whether it was paid.
            first.Script.Then("purchase", new ScriptedAnswer(AnswerKind.Success, Delivery: AnswerDelivery.Never));
            first.TapBuy("v2_coins_01");
            Assert.True(first.Game.PlayUntil(() => Utils.FindSceneNode("Loading")!.GetComponent<Hexpop.Engine.UI.Image>()!.Enabled, 2f));
            Assert.True(PurchaseFlow.busy);
            // Waits 5 seconds past the flow's own limit, so that the limit is what ends the
            // purchase.
            first.Settle(PurchaseGooglePay.instance.purchaseTimeLimit + 5f);

            Assert.True(first.Game.PlayUntil(() => first.Message is not null, 5f));
            Assert.Equal(Localization.Find("iap.timeout"), first.Message);
            // A timeout is not reported as a failure, and the purchase is indeed delivered by the
            // second game.
            Assert.DoesNotContain("iap_failed", first.EventNames);
            Assert.False(Utils.FindSceneNode("Loading")!.GetComponent<Hexpop.Engine.UI.Image>()!.Enabled);
            Assert.Equal(0, States.coin);
        }

        GameHost.FreshInstall();
        using var second = new ShopGame(data);
        Assert.Equal(Bundle, States.coin);
        Assert.Empty(second.Store.Ledger.Purchases);
    }

    [Fact]
    public void AnAnswerAfterTheTimeLimitIsIgnoredAndAnotherPurchaseCanStart()
    {
        using var shop = new ShopGame(data, prepare: () => States.coin = 0);
        // The answer is due 10 seconds after the flow gives up; the 15 seconds played after
        // settling carry the game past that moment.
        var late = PurchaseGooglePay.instance.purchaseTimeLimit + 10f;
        shop.Script.Then("purchase", new ScriptedAnswer(AnswerKind.Success, Delivery: AnswerDelivery.Late, LateSeconds: late));

        shop.TapBuy("v2_coins_01");
        shop.Settle(late);
        shop.Game.Play(15f);
        Assert.Equal(0, States.coin);

        // The timeout message has to be closed before the shop can be used again.
        shop.Game.TapButton("PanelMessage", "BtnConfirm");
        Assert.True(shop.Game.PlayUntil(() => !UIManager.IsOpen("PanelMessage"), 5f));
        shop.Game.Play(1f);
        shop.TapBuy("v2_coins_02");
        shop.Settle();
        // 1100 is the second bundle alone; had the late answer been granted too, the balance would
        // be 1300.
        Assert.Equal(1100, States.coin);
        // The late purchase waits, unconsumed, for the next start.
        Assert.Equal(["v2_coins_01"], shop.Store.Ledger.Purchases.Select(p => p.ProductId));
    }

    [Fact]
    public void OnlyOnePurchaseRunsAtATime()
    {
        using var shop = new ShopGame(data, prepare: () => States.coin = 0);
        // The delay of 5 seconds keeps the first purchase open while the second is requested in
        // the same run.
        shop.Script.Then("purchase", new ScriptedAnswer(AnswerKind.Success, Delivery: AnswerDelivery.Late, LateSeconds: 5f));

        shop.Game.Host.Run(() =>
        {
            Utils.CommonPurchase("v2_coins_01", "purchase_bundle", null);
            Utils.CommonPurchase("v2_coins_02", "purchase_bundle", null);
            return Task.CompletedTask;
        });
        Assert.True(shop.Game.PlayUntil(() => shop.Game.Tips.Contains(Localization.Find("iap.busy")), 2f));
        shop.Settle();

        Assert.Equal(Bundle, States.coin);
        // The second request must be turned away before it reaches the store.
        Assert.Equal(1, shop.Store.Calls.Count(c => c == "purchase"));
    }

    /// <summary>
    /// Three starts: the payment is left pending, is still pending at the second start, and is
    /// marked paid in the ledger before the third, which grants it.
    /// </summary>
    [Fact]
    public void APendingPaymentGrantsNothingUntilTheStoreReportsItPaid()
    {
        string token;
        using (var first = new ShopGame(data, prepare: () => States.coin = 0))
        {
            first.Script.Then("purchase", new ScriptedAnswer(AnswerKind.Pending));
            first.TapBuy("v2_coins_01");
            first.Settle();

            Assert.True(first.Game.PlayUntil(() => first.Message is not null, 5f));
            Assert.Equal(Localization.Find("iap.pending"), first.Message);
            Assert.Equal(0, States.coin);
            Assert.False(AdManager.noAds);
            Assert.DoesNotContain("iap_success", first.EventNames);
            token = Assert.Single(first.Journal.Read(), r => r.Pending).Token;
        }

        GameHost.FreshInstall();
        using (var second = new ShopGame(data))
        {
            Assert.Equal(0, States.coin);
            // A restart alone must neither grant the pending purchase nor drop its record.
            Assert.True(second.Journal.Find(token)!.Pending);
            Assert.True(second.Store.ClearPending(token));
        }

        GameHost.FreshInstall();
        using var third = new ShopGame(data);
        Assert.Equal(Bundle, States.coin);
        Assert.True(AdManager.noAds);
        // The source is the one given at the tap, not RestoreSource, although the grant happens
        // two starts later.
        Assert.Equal("purchase_bundle", (string)Assert.Single(third.Game.EventsNamed("iap_success")).Parameters.Single(p => p.Key == "iap_source").Value!);
        Assert.Empty(third.Journal.Read());
        Assert.Empty(third.Store.Ledger.Purchases);
    }

    [Fact]
    public void AConsumptionThatFailsKeepsTheGoodsAndIsRetriedWithoutGrantingAgain()
    {
        using (var first = new ShopGame(data, prepare: () => States.coin = 0))
        {
            // Only the consumption fails, so the goods are already granted when the error arrives
            // and the player still sees the purchased panel.
            first.Script.Then("consume", new ScriptedAnswer(AnswerKind.Unavailable));
            first.TapBuy("v2_coins_01");
            first.Settle();
            Assert.Equal(Bundle, States.coin);
            // The record stays in the journal so that the next start can retry the consumption.
            Assert.Single(first.Journal.Read());
            Assert.True(first.Game.PlayUntil(() => first.Game.IsShown(nameof(PanelPurchased)), 5f));
            Assert.DoesNotContain("iap_failed", first.EventNames);
        }

        GameHost.FreshInstall();
        using var second = new ShopGame(data);
        Assert.Equal(Bundle, States.coin);
        Assert.Empty(second.Journal.Read());
        Assert.Empty(second.Store.Ledger.Purchases);
        // The retry consumes the old purchase without buying again, and the unchanged balance
        // shows it was not granted a second time.
        Assert.Equal(["queryPurchases", "consume"], second.Store.Calls);
    }

    [Fact]
    public void APurchaseWhoseGoodsCannotBeGrantedIsNeitherMarkedDoneNorConsumed()
    {
        using var shop = new ShopGame(data, prepare: () => States.coin = 0);
        var product = States.products["v2_coins_03"];
        var pack = product.pack;
        // The pack cannot be granted with "gem" in it. The 2400 coins beside it must be withheld
        // too, so a grant is all or nothing.
        product.pack = new OrderedDictionary<string, int> { ["coin"] = 2400, ["gem"] = 1 };
        try
        {
            shop.TapBuy("v2_coins_03");
            shop.Settle();

            Assert.Equal(0, States.coin);
            var kept = Assert.Single(shop.Journal.Read());
            Assert.False(GrantedPurchases.Contains(kept.Token));
            Assert.Single(shop.Store.Ledger.Purchases);
            Assert.Single(shop.Game.EventsNamed("iap_failed"));
        }
        finally
        {
            // The product is shared static data, so its real pack goes back whatever the outcome.
            product.pack = pack;
        }
    }

    [Fact]
    public void AStorePurchaseTheGameNeverSawAnsweredIsDeliveredAtStart()
    {
        var ledger = new SandboxLedger(data);
        // Written straight into the store's ledger before the game exists, so the journal has no
        // record of this purchase.
        ledger.Add("v2_pack_02", 1, pending: false, "org.hexpop.sandbox");

        // The coins are set to 0 before the purchases are settled at start, so the 1000 checked
        // next come from the delivery alone.
        using var shop = new ShopGame(data, prepare: () => States.coin = 0);

        Assert.Equal(1000, States.coin);
        Assert.Equal(PurchaseReconciliation.RestoreSource, (string)Assert.Single(shop.Game.EventsNamed("iap_success")).Parameters.Single(p => p.Key == "iap_source").Value!);
        Assert.Empty(shop.Store.Ledger.Purchases);
        Assert.False(UIManager.IsOpen(nameof(PanelPurchased)));
    }
}
