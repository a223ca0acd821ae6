using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;
using Hexpop.Game.Items;

namespace Hexpop.Game.UI.Panels;

/// <summary>
/// The out-of-moves offer, the first time moves run out in a level: moves for coins, moves for an ad, a
/// paid revive pack, or give up.
/// </summary>
public sealed class PanelOut : Component
{
    /// <summary>Coins the five extra moves cost.</summary>
    public const int MovesPrice = 10;

    /// <summary>The paid revive pack, when the product table has one.</summary>
    public ProductInfo? prop;

    /// <summary>The revive pack's goods, for display.</summary>
    public List<Item> propItems = [];

    /// <summary>The paid revive is offered: the pack exists and its remote switch is on.</summary>
    public bool propOffered;

    /// <summary>The revive pack's display price.</summary>
    public string propCash = "";

    protected override void OnEnable()
    {
        prop = States.products.GetValueOrDefault("v2_prop_revive");
        propOffered = prop is not null && FirebaseManager.cfg.revival_purchase_switch;
        propCash = prop?.cash ?? "";
        if (prop is null) return;
        propItems = prop.pack?.Select(p => new Item(p.Key, p.Value)).ToList() ?? [];
        AnalyticsManager.ShushuEvent("iap_show", "product_id", prop.id, "iap_source", "PanelOut");
    }

    /// <summary>Five moves for coins; without enough coins the shop opens over this panel.</summary>
    public void OnBtnConfirm()
    {
        if (!Utils.TrySpendCoins(MovesPrice, "continue_level"))
        {
            UIManager.OpenUI("PanelShop").Forget("[PanelOut] opening the shop failed");
            return;
        }
        UIManager.CloseUI(Node);
        States.limitAmount = 5;
        AnalyticsManager.Event("OnBuyMoves5");
    }

    /// <summary>Three moves for a rewarded ad.</summary>
    public void OnBtnAd() =>
        AdManager.ShowRewardedVideo("PanelOutShotAd", () =>
        {
            UIManager.CloseUI(Node);
            States.limitAmount = 3;
            AnalyticsManager.Event("OnBuyMoves3");
        }).Forget("[PanelOut] the rewarded moves failed");

    /// <summary>The paid revive adds five moves to what is left.</summary>
    public void OnBtnBuy()
    {
        if (prop is null) return;
        Utils.CommonPurchase(prop.id, "purchase_prop", () =>
        {
            States.limitAmount += 5;
            UIManager.CloseUI(Node);
            AnalyticsManager.Event("OnPurchaseRevive");
            AnalyticsManager.ShushuEvent("asset_get", "asset_name", "revive_ball", "get_source", "purchase_revive", "get_num", 5);
            AnalyticsManager.ShushuEvent("asset_use", "asset_name", "revive_ball", "use_source", "purchase_revive", "use_num", 5);
        });
    }

    /// <summary>
    /// Give up: a running streak is confirmed first, otherwise the defeat starts. The close button also
    /// reaches the panel's life cycle, which closes this offer either way.
    /// </summary>
    public void OnBtnClose()
    {
        if (Utils.isWinStreakReached && States.winStreakCount > 0)
        {
            PanelRetention.OpenGateWay = nameof(PanelOut);
            UIManager.OpenUI(nameof(PanelRetention)).Forget("[PanelOut] opening the retention panel failed");
            return;
        }
        UIGame.instance?.OnFailed().Forget("[PanelOut] the defeat failed");
    }
}
