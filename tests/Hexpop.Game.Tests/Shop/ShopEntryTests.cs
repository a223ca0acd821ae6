/*
 * Opens the shop and the booster panel PanelBuy by the routes a player has and checks which panels
 * are open, what they offer and what a purchase leaves behind. Taps and direct UIManager or
 * PanelBuy calls start each route, PlayUntil waits for the panels to be shown, and the state is
 * read from the nodes and static game data. Switches and balances are set in the prepare callback,
 * before the panel that reads them opens.
 */
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI;
using Hexpop.Game.UI.Panels;

namespace Hexpop.Game.Tests.Shop;

/// <summary>The ways into the shop, and the paid bundle of the booster purchase panel.</summary>
public sealed class ShopEntryTests : ShopTest
{

    [Fact]
    public void WhenNoAdCanBeWatchedTheCoinCounterLeadsIntoTheShop()
    {
        using var shop = new ShopGame(data);
        // The route depends on this: the test means nothing if a rewarded video could be watched.
        Assert.False(AdManager.CanWatchRewardedVideo);

        shop.Game.Tap(Utils.FindSceneNode("BtnCoin")!);
        shop.Game.TapButton(nameof(PanelBuy), "BtnShop");

        Assert.True(shop.Game.PlayUntil(() => shop.Game.IsShown(nameof(PanelShop)), 5f));
        Assert.True(UIManager.IsOpen(nameof(PanelBuy)));
    }

    [Fact]
    public void TheTopBarSlidesInAndTheEntriesPopInOneAfterAnotherThenLeaveTheSameWay()
    {
        using var shop = new ShopGame(data);
        shop.Game.Host.Run(() => UIManager.OpenUI(nameof(PanelShop)));
        Assert.True(shop.Game.PlayUntil(() => UIManager.FindUI(nameof(PanelShop))?.GetComponent<Framework.TesselUI.PanelBase>() is { isOpen: true }, 5f));
        var panel = UIManager.FindUI(nameof(PanelShop))!.GetComponent<PanelShop>()!;
        // Flattens the scroll content in order: a child whose name ends in "List" is replaced by
        // its active children, any other child counts as one entry. That gives 2 single entries, 4
        // packs and 5 coin bundles.
        var entries = panel.scroll!.Content!.Node.Children.SelectMany(c => c.Name.EndsWith("List", StringComparison.Ordinal) ? c.Children.Where(k => k.ActiveSelf) : [c]).ToList();
        Assert.Equal(2 + 4 + 5, entries.Count);
        Assert.Equal(150f, panel.top!.AnchoredPosition.Y, 0);

        // Entry i starts growing 0.1 + 0.1 i seconds in and takes 0.3 s.
        shop.Game.Play(0.5f);
        // At 0.5 s entry 0 is done, having run from 0.1 to 0.4 s, while entry 5 starts only at 0.6
        // s.
        Assert.Equal(1f, entries[0].LocalScale.X, 3);
        Assert.Equal(0f, entries[5].LocalScale.X);
        // Brings the time to 1.7 s; the last entry, number 10, runs from 1.1 to 1.4 s.
        shop.Game.Play(1.2f);
        Assert.All(entries, e => Assert.Equal(1f, e.LocalScale.X, 3));
        Assert.Equal(System.Numerics.Vector2.Zero, panel.top.AnchoredPosition);

        UIManager.CloseUI(panel.Node);
        // Leaving is much quicker than entering: after 0.19 s the bar is back at 150 and the
        // entries have shrunk to nothing.
        shop.Game.Play(0.19f);
        Assert.Equal(150f, panel.top.AnchoredPosition.Y, 0);
        Assert.All(entries, e => Assert.Equal(0f, e.LocalScale.X, 2));
    }

    [Fact]
    public void AnOfferForCoinsWithoutEnoughCoinsOpensTheShopOverIt()
    {
        using var shop = new ShopGame(data, prepare: () => States.coin = 0);
        shop.Game.Host.Run(() => PanelBuy.BuyItem("bomb", null));

        Assert.True(shop.Game.PlayUntil(() => shop.Game.IsShown(nameof(PanelBuy)), 5f));
        // This offer hides the shop button, so the confirm button is what leads to the shop when
        // the coins do not suffice.
        Assert.False(UIManager.FindUI(nameof(PanelBuy))!.Find("Panel/BtnShop")!.ActiveSelf);
        shop.Game.TapButton(nameof(PanelBuy), "BtnConfirm");

        Assert.True(shop.Game.PlayUntil(() => shop.Game.IsShown(nameof(PanelShop)), 5f));
        Assert.True(UIManager.IsOpen(nameof(PanelBuy)));
        Assert.Equal(0, States.coin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePaidBundleIsOfferedOnlyWhenSwitchedOn(bool switchedOn)
    {
        using var shop = new ShopGame(data, prepare: () => FirebaseManager.cfg.prop_purchase_switch = switchedOn);
        shop.Game.Host.Run(() => PanelBuy.BuyItem("bomb", null));
        Assert.True(shop.Game.PlayUntil(() => shop.Game.IsShown(nameof(PanelBuy)), 5f));
        var panel = UIManager.FindUI(nameof(PanelBuy))!;
        shop.Game.Frame();

        Assert.Equal(switchedOn, panel.Find("Panel/PropPurchase")!.ActiveSelf);
        // The bundle's contents are filled in and iap_show is reported with the switch off as
        // well; only the visibility of the offer changes.
        Assert.Equal([("bomb", 5), ("coin", 50)], panel.GetComponent<PanelBuy>()!.propItems.Select(i => (i.id, i.count)));
        var shown = Assert.Single(shop.Game.EventsNamed("iap_show"));
        Assert.Equal(["v2_prop_bomb", "PanelBuy"], shown.Parameters.Select(p => p.Value));
    }

    [Fact]
    public void ThePaidBundleIsGrantedClosesThePanelAndSkipsTheCoinOffersFollowUp()
    {
        using var shop = new ShopGame(data, prepare: () =>
        {
            FirebaseManager.cfg.prop_purchase_switch = true;
            States.coin = 0;
            States.items["bomb"].boost = 0;
        });
        // The callback belongs to the offer for coins, so buying the paid bundle must leave it
        // uncalled.
        var followedUp = false;
        shop.Game.Host.Run(() => PanelBuy.BuyItem("bomb", () => followedUp = true));

        shop.Game.TapButton(nameof(PanelBuy), "BtnBuy");
        shop.Settle();

        // Both balances started at 0, so these are exactly the bundle's 50 coins and 5 bombs.
        Assert.Equal((50, 5), (States.coin, States.items["bomb"].boost));
        Assert.True(shop.Game.PlayUntil(() => !UIManager.IsOpen(nameof(PanelBuy)) && shop.Game.IsShown(nameof(PanelPurchased)), 5f));
        Assert.False(followedUp);
        Assert.Single(shop.Game.EventsNamed("OnPromotionProp"));
        Assert.Equal("purchase_prop", (string)Assert.Single(shop.Game.EventsNamed("iap_click")).Parameters.Single(p => p.Key == "iap_source").Value!);
        Assert.True(AdManager.noAds);
    }
}
