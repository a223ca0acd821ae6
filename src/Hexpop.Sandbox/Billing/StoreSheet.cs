using Hexpop.Engine;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Sandbox.Billing;

/// <summary>
/// The sandbox store's sheet over the game: it shows a product's title and sandbox price and waits for Buy or
/// Cancel. It answers once; a sheet that goes any other way (its scene is left) answers as a cancel.
/// </summary>
public sealed class StoreSheet : Component
{
    /// <summary>The sheet's template.</summary>
    public const string TemplatePath = "Prefabs/UI/SandboxStoreSheet";

    /// <summary>The product's title, as the store names it.</summary>
    public string title = "";

    /// <summary>The product's sandbox price.</summary>
    public string price = "";

    private Action<bool>? answered;

    /// <summary>
    /// Shows the sheet for a product over everything the running scene draws; <paramref name="answer"/> gets
    /// true for Buy and false for Cancel. False at once when no interface is running to show it on.
    /// </summary>
    public static void Ask(SandboxProduct product, Action<bool> answer)
    {
        if (UIManager.instance is not { } manager || Runtime.CurrentOrNull is not { } runtime)
        {
            answer(false);
            return;
        }
        var node = runtime.Assets.Require<Template>(TemplatePath).Instantiate(manager.Node);
        node.SetAsLastSibling();
        var sheet = node.AddComponent<StoreSheet>();
        sheet.title = product.Title;
        sheet.price = product.FormattedPrice;
        sheet.answered = answer;
        node.AddComponent<UIViewModel>();
        Log.Info($"[Sandbox] The store asks to buy {product.ProductId} for {product.FormattedPrice}");
    }

    /// <summary>The player buys.</summary>
    public void OnBtnBuy() => Answer(true);

    /// <summary>The player backs out.</summary>
    public void OnBtnCancel() => Answer(false);

    protected override void OnDestroy() => Answer(false);

    private void Answer(bool bought)
    {
        var pending = answered;
        answered = null;
        if (!Node.IsDestroyed && !Node.IsDestroyPending) Node.Destroy();
        pending?.Invoke(bought);
    }
}
