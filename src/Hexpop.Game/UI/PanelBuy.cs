using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;

namespace Hexpop.Game.UI;

/// <summary>
/// The booster purchase panel: it offers one product for coins or for watching a rewarded ad. Bought, the product flies in and the
/// caller's follow-up runs (a booster button arms the booster it just bought). Without enough coins the
/// shop opens over it. A paid bundle of the same goods may be offered under it, for real money.
/// </summary>
public sealed class PanelBuy : Component
{
    /// <summary>Where coins spent here are reported to come from.</summary>
    public const string Source = "purchase_prop";

    /// <summary>The product on offer.</summary>
    public ProductInfo? item;

    /// <summary>The real-money bundle of the same goods ("v2_prop_" + the product id), when the table has one.</summary>
    public ProductInfo? prop;

    /// <summary>The bundle's goods, as its pack lists them.</summary>
    public List<Item> propItems = [];

    /// <summary>The bundle's part of the panel; shown only when the bundle exists and the remote switch allows it.</summary>
    public Node? propPurchase;

    /// <summary>Runs once the product bought here has been granted.</summary>
    public Action? buySuccess;

    /// <summary>The product is offered for an ad rather than for coins.</summary>
    public bool isAd;

    /// <summary>The paid bundle's display price.</summary>
    public string propCash = "";

    /// <summary>The way into the shop is offered: coins are on offer for an ad, and no ad can be watched now.</summary>
    public bool shopOffered;

    /// <summary>Opens the panel offering the product for coins.</summary>
    public static async Task BuyItem(string productId, Action? onSuccess)
    {
        var node = await UIManager.OpenUI(nameof(PanelBuy));
        node?.GetComponent<PanelBuy>()?.SetItem(productId, onSuccess);
    }

    /// <summary>Opens the panel offering the product for watching a rewarded ad.</summary>
    public static async Task BuyItemAd(string productId, Action? onSuccess)
    {
        var node = await UIManager.OpenUI(nameof(PanelBuy));
        if (node?.GetComponent<PanelBuy>() is not { } panel) return;
        panel.SetItem(productId, onSuccess);
        panel.isAd = true;
        panel.shopOffered = panel.item?.pack?.ContainsKey("coin") == true && !AdManager.CanWatchRewardedVideo;
    }

    /// <summary>Fills the panel with the product; an id the product table does not know changes nothing.</summary>
    public void SetItem(string productId, Action? onSuccess)
    {
        if (!States.products.TryGetValue(productId, out var product)) return;
        item = product;
        prop = States.products.GetValueOrDefault("v2_prop_" + product.id);
        propPurchase?.SetActive(prop is not null && FirebaseManager.cfg.prop_purchase_switch);
        propCash = prop?.cash ?? "";
        if (prop is not null)
        {
            propItems = prop.pack is null ? [] : prop.Grant(1);
            AnalyticsManager.ShushuEvent("iap_show", "product_id", prop.id, "iap_source", nameof(PanelBuy));
        }
        buySuccess = onSuccess;
        isAd = false;
        shopOffered = false;
    }

    /// <summary>Pays the product's price in coins and grants it; without enough coins the shop opens and this panel stays.</summary>
    public void OnBtnConfirm()
    {
        if (isAd || item is null) return;
        if (Utils.TrySpendCoins(item.price, Source)) Reward(item).Forget("granting a bought product failed");
        else UIManager.OpenUI("PanelShop").Forget("opening the shop failed");
    }

    /// <summary>Shows a rewarded ad for the product and grants it once the ad has been watched to its end.</summary>
    public void OnBtnConfirmAd()
    {
        if (!isAd || item is not { } product) return;
        AdManager.ShowRewardedVideo("PanelBuyItem" + product.id, () => Reward(product).Forget("granting a product bought with an ad failed"))
            .Forget("the rewarded ad failed");
    }

    /// <summary>Opens the shop over this panel, for coins when no ad can be watched.</summary>
    public void OnBtnShop() => UIManager.OpenUI("PanelShop").Forget("opening the shop failed");

    /// <summary>Buys the paid bundle; once it is granted the panel closes. The follow-up of the coin offer does not run.</summary>
    public void OnBtnBuy()
    {
        if (prop is null) return;
        Utils.CommonPurchase(prop.id, Source, () =>
        {
            UIManager.CloseUI(Node);
            AnalyticsManager.Event("OnPromotionProp");
        });
    }

    private async Task Reward(ProductInfo product)
    {
        UIManager.CloseUI(Node);
        await product.Getting(1, false, Source);
        buySuccess?.Invoke();
    }
}
