/*
 * Checks the offer shown when the moves run out: buying moves with coins, by ad or with a paid
 * product, and giving up. Each test sets coins, moves and streak in States after creating the
 * PanelTable, opens PanelOut and taps its buttons. Giving up leads to the defeat, by way of
 * PanelRetention if a win streak is at stake. States.products outlives a single table, so the
 * tests that depend on the revive product add or remove it themselves.
 */
using Hexpop.Framework.Languages;
using Hexpop.Game.Extras;
using Hexpop.Game.Items;
using Hexpop.Sandbox.Billing;

namespace Hexpop.Game.Tests.Panels;

public class PanelOutTests
{
    private static readonly Config StreakOn = new() { win_streak_switch = true, win_streak_start_level = 1 };

    [Fact]
    public void With_nine_coins_the_moves_cost_too_much_and_the_offer_stays_open()
    {
        using var table = new PanelTable();
        // One short of the price of 10. A refused purchase must change nothing and report nothing.
        States.coin = 9;
        States.limitAmount = 0;
        table.Open("PanelOut");

        table.Tap("PanelOut", "Panel/BtnConfirm");

        Assert.Equal((9, 0), (States.coin, States.limitAmount));
        Assert.True(table.IsOpen("PanelOut"));
        Assert.Empty(table.EventsNamed("asset_use"));
        Assert.Empty(table.EventsNamed("OnBuyMoves5"));
    }

    [Fact]
    public void With_ten_coins_the_offer_leaves_no_coins_and_five_moves()
    {
        using var table = new PanelTable();
        States.coin = 10;
        States.limitAmount = 0;
        table.Open("PanelOut");
        Assert.Equal("10", table.TextOf("PanelOut", "Panel/Coins/Balance"));

        table.Tap("PanelOut", "Panel/BtnConfirm");

        // 10 - 10 = 0 coins and 0 + 5 = 5 moves. The balance is spent down to zero, so the price
        // itself is enough.
        Assert.Equal((0, 5), (States.coin, States.limitAmount));
        Assert.False(table.IsOpen("PanelOut"));
        var spent = Assert.Single(table.EventsNamed("asset_use"));
        Assert.Equal(("coin", "continue_level", 10), ((string)spent["asset_name"]!, (string)spent["use_source"]!, (int)spent["use_num"]!));
        Assert.Single(table.EventsNamed("OnBuyMoves5"));
        Assert.Contains("coins", table.Clips);
    }

    [Fact]
    public void Before_the_ad_sdk_is_ready_the_ad_moves_are_refused_with_a_tip()
    {
        using var table = new PanelTable();
        States.limitAmount = 0;
        table.Open("PanelOut");

        table.TapBriefly("PanelOut", "Panel/BtnAd");

        // The tip is checked before Settle and the untouched state after it, so a grant that came
        // late would be noticed.
        Assert.Equal([Localization.Find("tips.ad.sdk_not_ready")], table.Tips);
        Assert.Equal("PanelOutShotAd", (string)Assert.Single(table.EventsNamed("video_req_failed"))["scene"]!);
        table.Settle();
        Assert.Equal(0, States.limitAmount);
        Assert.True(table.IsOpen("PanelOut"));
        Assert.Empty(table.EventsNamed("OnBuyMoves3"));
    }

    /// <summary>
    /// The switch decides only whether the offer is visible. With the product present, iap_show is
    /// reported in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_paid_revive_shows_only_when_its_remote_switch_is_on(bool revivalSwitch, bool shown)
    {
        using var table = new PanelTable(new Config { revival_purchase_switch = revivalSwitch });
        States.products["v2_prop_revive"] = Revive();
        try
        {
            table.Open("PanelOut");

            Assert.Equal(shown, table.Find("PanelOut", "Panel/PropPurchase").ActiveSelf);
            var shownOffer = Assert.Single(table.EventsNamed("iap_show"));
            Assert.Equal(("v2_prop_revive", "PanelOut"), ((string)shownOffer["product_id"]!, (string)shownOffer["iap_source"]!));
            if (!shown) return;
            Assert.Equal("$0.99", table.TextOf("PanelOut", "Panel/PropPurchase/BtnBuy/Cash"));
            // Inactive children and those whose name starts with '<' are left out, so that only
            // the visible goods are counted.
            var goods = table.Find("PanelOut", "Panel/PropPurchase/Goods").Children.Where(c => c.ActiveSelf && !c.Name.StartsWith('<')).ToList();
            // The goods must appear in the order of the pack, which is why Revive builds it as an
            // ordered dictionary.
            Assert.Equal(
                ["moves x5", "coin x100", "bomb x1"],
                [.. goods.Select(g => g.Find("Cell")!.Children.Single(c => c.ActiveSelf && c.Name != "Count" && !c.Name.StartsWith('<')).Name + " " + g.Find("Cell/Count")!.GetComponent<Hexpop.Engine.UI.Text>()!.Content)]);
            var centres = goods.Select(g => g.Find("Cell")!.GetComponent<Hexpop.Engine.UI.RectTransform>()!.GetWorldRect().Center.X).ToList();
            // Pairs each item with its right-hand neighbour. A positive distance in this range
            // shows that the goods run from left to right without piling up.
            Assert.All(centres.Zip(centres.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 100f, 160f));
        }
        finally
        {
            // The product list is shared, so the entry is removed even if a check fails; otherwise
            // it would leak into later tests.
            States.products.Remove("v2_prop_revive");
        }
    }

    [Fact]
    public void The_paid_revive_adds_five_moves_to_those_left_once_the_store_has_been_paid()
    {
        using var table = new PanelTable(new Config { revival_purchase_switch = true });
        // Replaces the store plugin, so the purchase is answered by the sandbox store and the
        // goods arrive through the game's own purchase path.
        Corvane.Pay.PurchaseGooglePay.plugin = new SandboxStore(SandboxCatalogue.Load(), new SandboxLedger(null), new BillingScript());
        States.coin = 0;
        States.limitAmount = 0;
        table.Open("PanelOut");

        table.Tap("PanelOut", "Panel/PropPurchase/BtnBuy");

        // Both values start at 0, so these are exactly the goods that were granted.
        Assert.Equal((100, 5), (States.coin, States.limitAmount));
        Assert.False(table.IsOpen("PanelOut"));
        Assert.Single(table.EventsNamed("OnPurchaseRevive"));
        // The successful purchase is reported under a different source than the showing of the
        // offer, which uses "PanelOut".
        Assert.Equal("purchase_prop", (string)Assert.Single(table.EventsNamed("iap_success"))["iap_source"]!);
        Assert.True(table.IsOpen("PanelPurchased"));
    }

    [Fact]
    public void Without_the_revive_product_no_paid_offer_is_shown_or_reported()
    {
        using var table = new PanelTable(new Config { revival_purchase_switch = true });
        // The switch is on, so only the missing product can hide the offer. Unlike with the switch
        // off, iap_show must not be reported either.
        States.products.Remove("v2_prop_revive");

        table.Open("PanelOut");

        Assert.False(table.Find("PanelOut", "Panel/PropPurchase").ActiveSelf);
        Assert.Empty(table.EventsNamed("iap_show"));
    }

    [Fact]
    public void Giving_up_without_a_streak_starts_the_defeat()
    {
        using var table = new PanelTable(StreakOn);
        table.Open("PanelOut");

        table.Tap("PanelOut", "Panel/BtnClose");
        // The defeat takes a while to play out before its panel opens.
        table.RunFor(5);

        Assert.Equal(["PanelFailed"], table.Session.OpenPanels());
        Assert.Single(table.EventsNamed("OnLevelFail"));
    }

    [Fact]
    public void Giving_up_a_streak_of_two_asks_first_then_stay_reopens_the_offer_and_exit_starts_the_defeat()
    {
        using var table = new PanelTable(StreakOn);
        States.winStreakCount = 2;
        table.Open("PanelOut");

        table.Tap("PanelOut", "Panel/BtnClose");

        Assert.Equal(["PanelRetention"], table.Session.OpenPanels());
        // Keeps the name of the panel that asked, which is the one that Stay opens again.
        Assert.Equal("PanelOut", Hexpop.Game.UI.Panels.PanelRetention.OpenGateWay);
        Assert.Equal([true, true, false], [.. Enumerable.Range(1, 3).Select(k => table.Find("PanelRetention", $"Panel/Rewards/ImageStreak{k}").ActiveSelf)]);
        // The rewards at stake stand centred in their row.
        Assert.Equal([-120f, 120f], [.. Enumerable.Range(1, 2).Select(k => table.Find("PanelRetention", $"Panel/Rewards/ImageStreak{k}").GetComponent<Hexpop.Engine.UI.RectTransform>()!.AnchoredPosition.X)]);

        table.Tap("PanelRetention", "Panel/BtnStay");
        Assert.Equal(["PanelOut"], table.Session.OpenPanels());
        // Staying must not cost the streak. It is lost only after Exit, once the defeat has run.
        Assert.Equal(2, States.winStreakCount);

        // The reopened offer has to ask again, so closing it leads back to PanelRetention, where
        // Exit is tapped.
        table.Tap("PanelOut", "Panel/BtnClose");
        table.Tap("PanelRetention", "Panel/BtnExit");
        table.RunFor(5);
        Assert.Equal(["PanelFailed"], table.Session.OpenPanels());
        Assert.Equal(0, States.winStreakCount);
        Assert.True(table.Find("PanelFailed", "Panel/WinStreak").ActiveSelf);
        Assert.Empty(table.ScenesLoaded);
    }

    private static ProductInfo Revive()
    {
        var pack = new OrderedDictionary<string, int> { ["moves"] = 5, ["coin"] = 100, ["bomb"] = 1 };
        return new ProductInfo { id = "v2_prop_revive", cash = "$0.99", pack = pack };
    }
}
