using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;
using Hexpop.Game.Extras;

namespace Hexpop.Game.UI.Panels;

/// <summary>
/// The shop: the paid packs and the coin bundles, in the product table's order. Once the ads are off the packs
/// come biggest first; a one-time pack already bought is not offered again. The top bar slides in and the
/// list's entries pop in one after another; the banner makes way while the shop is open.
/// </summary>
public sealed class PanelShop : Component
{
    /// <summary>Where purchases made here are reported to come from.</summary>
    public const string Source = "purchase_bundle";

    /// <summary>A banner was on screen when the shop took the focus; it comes back when the shop goes.</summary>
    public bool hasBanner;

    /// <summary>The packs on offer ("v2_pack_" products).</summary>
    public List<ProductInfo> packs = [.. States.products.Values.Where(p => p.id.StartsWith("v2_pack_", StringComparison.Ordinal))];

    /// <summary>The coin bundles on offer ("v2_coins_" products).</summary>
    public List<ProductInfo> coins = [.. States.products.Values.Where(p => p.id.StartsWith("v2_coins_", StringComparison.Ordinal))];

    /// <summary>The top bar ("ShopPanel/Top").</summary>
    public RectTransform? top;

    /// <summary>The list of cards ("ShopPanel/Scroll View").</summary>
    public ScrollRect? scroll;

    protected override void Awake()
    {
        top = Node.Find("ShopPanel/Top")?.GetComponent<RectTransform>();
        scroll = Node.Find("ShopPanel/Scroll View")?.GetComponent<ScrollRect>();
        if (AdManager.noAds) packs = [.. packs.OrderByDescending(p => p.id, StringComparer.Ordinal)];
        packs = [.. packs.Where(p => p.enable)];
    }

    protected override void OnEnable() =>
        AnalyticsManager.ShushuEvent("iap_show", "product_id", "all_product", "iap_source", nameof(PanelShop));

    /// <summary>Buys a product with real money; the shop closes once it is granted.</summary>
    public void OnBtnBuy(string productId) =>
        Utils.CommonPurchase(productId, Source, () => Framework.TesselUI.UIManager.CloseUI(Node));

    private void OnFocus()
    {
        if (top is not null)
        {
            top.AnchoredPosition = new Vector2(0f, 150f);
            top.TweenAnchorPos(Vector2.Zero, 0.5f).SetEase(Ease.OutBack);
        }
        var i = 0;
        foreach (var card in Cards())
        {
            card.KillTweens();
            card.LocalScale = Vector3.Zero;
            card.TweenScale(1f, 0.3f).SetEase(Ease.OutBack, 1.1f).SetDelay(0.1f + 0.1f * i++);
        }
        if (AdManager.HideBannerForShop()) hasBanner = true;
    }

    private void OnBlur()
    {
        top?.TweenAnchorPos(new Vector2(0f, 150f), 0.2f).SetEase(Ease.InQuad);
        foreach (var card in Cards())
        {
            card.KillTweens();
            card.TweenScale(0f, 0.2f).SetEase(Ease.InQuad);
        }
        if (hasBanner && !AdManager.noAds) AdManager.ShowBannerAfterShop();
    }

    // The list's entries in display order: the headings, and the cards of each card list (a list keeps its
    // copies inside its own node, so each card pops in on its own turn).
    private List<Node> Cards() =>
        scroll?.Content?.Node.Children
            .SelectMany(child => child.GetComponent<ColumnLayout>() is null ? [child] : child.Children.Where(card => card.ActiveSelf))
            .ToList() ?? [];
}
