using Hexpop.Engine;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;
using Hexpop.Game.Shop;

namespace Hexpop.Game;

// Real-money purchases: the flow and the grant once a purchase is paid.
public static partial class Utils
{
    /// <summary>
    /// Buys a product with real money from <paramref name="source"/> ("purchase_prop", "purchase_bundle"); returns
    /// at once and carries on as the store answers. <paramref name="onSuccess"/> runs once the goods are granted.
    /// </summary>
    public static void CommonPurchase(string productId, string source, Action? onSuccess) =>
        PurchaseFlow.Buy(productId, source, onSuccess).Forget("[Purchase] the purchase flow failed");

    /// <summary>
    /// The grant of a paid purchase: the coins sound, the goods added at once and shown on the purchase result
    /// panel, banners and interstitials switched off for good, then <paramref name="onSuccess"/>.
    /// </summary>
    public static void GettingProduct(string source, string productId, int quantity, Action? onSuccess)
    {
        SoundBase.instance?.Play(SoundBase.instance.coins);
        States.products[productId].Getting(quantity, true, source).Forget("[Purchase] showing the purchased goods failed");
        AdManager.noAds = true;
        onSuccess?.Invoke();
    }
}
