using Corvane.Pay;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Shop;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI.Panels;
using Hexpop.Sandbox.Billing;
using Tessel;

namespace Hexpop.Game.Tests.Shop;

/// <summary>
/// The whole game on the map with the sandbox store answering from a script. The store keeps its purchases in
/// the game's data directory, as the real one keeps them on its servers, so a second game on the same directory
/// is a restart that finds what the first one left.
/// </summary>
public sealed class ShopGame : IDisposable
{
    /// <param name="script">The store's answers; none asks on the store's sheet, as in the window.</param>
    public ShopGame(string dataDirectory, BillingScript? script = null, SandboxCatalogue? catalogue = null, Action? prepare = null, bool sheet = false)
    {
        DataDirectory = dataDirectory;
        // The sheet's behaviour is found by class after the game's, as the desktop registers them.
        ComponentTypes.Register(typeof(UIManager).Assembly);
        ComponentTypes.Register(typeof(States).Assembly);
        ComponentTypes.Register(typeof(StoreSheet).Assembly);
        Game = new GameHost(dataDirectory, prepare: () =>
        {
            Store = new SandboxStore(catalogue ?? SandboxCatalogue.Load(), new SandboxLedger(dataDirectory), sheet ? null : script ?? new BillingScript());
            PurchaseGooglePay.plugin = Store;
            prepare?.Invoke();
        });
        Assert.False(PurchaseFlow.busy, "the start-up settlement did not finish");
    }

    public GameHost Game { get; }

    public SandboxStore Store { get; private set; } = null!;

    public string DataDirectory { get; }

    public PurchaseJournal Journal => new(DataDirectory);

    /// <summary>The scripted store's answers to the next calls.</summary>
    public BillingScript Script => Store.Script!;

    /// <summary>Opens the shop and waits until it has popped in.</summary>
    public Node OpenShop()
    {
        Game.Host.Run(() => UIManager.OpenUI("PanelShop"));
        Assert.True(Game.PlayUntil(() => Game.IsShown("PanelShop"), 10f), "the shop did not open");
        Game.Play(1.5f);
        return UIManager.FindUI("PanelShop")!;
    }

    /// <summary>Taps the price button of a product's card in the shop.</summary>
    public void TapBuy(string productId)
    {
        var shop = UIManager.FindUI("PanelShop") ?? OpenShop();
        var button = Card(shop, productId).FindChild("Buy")!;
        // The coin bundles sit below the packs: the list is scrolled to its end to bring them into view.
        var scroll = shop.GetComponent<PanelShop>()!.scroll!;
        var view = scroll.Viewport!.GetWorldRect();
        var centre = button.GetComponent<RectTransform>()!.GetWorldRect().Center;
        if (!view.Contains(centre))
        {
            scroll.VerticalNormalizedPosition = 0f;
            Game.Play(0.2f);
        }
        Game.Tap(button);
        Game.Frame();
    }

    /// <summary>The shop's card showing a product.</summary>
    public static Node Card(Node shop, string productId) =>
        shop.SelfAndDescendants().Single(n => n.ActiveInHierarchy && n.GetComponent<ViewModel>() is { } scope
                                              && scope.TryGet("item", out var item) && item is ProductInfo p && p.id == productId);

    /// <summary>Plays until the purchase flow has finished.</summary>
    public void Settle(float limitSeconds = 60f) =>
        Assert.True(Game.PlayUntil(() => !PurchaseFlow.busy, limitSeconds), "the purchase flow never finished");

    /// <summary>The message box's text, or none when no box is shown.</summary>
    public string? Message => MessageText("Content");

    private string? MessageText(string part) =>
        Game.IsShown("PanelMessage")
            ? UIManager.FindUI("PanelMessage")!.SelfAndDescendants().First(n => n.Name == part).GetComponent<Text>()!.Content
            : null;

    /// <summary>The message box's title.</summary>
    public string? MessageTitle => MessageText("Title");

    public IEnumerable<string> EventNames => Game.Events.Select(e => e.Name);

    public void Dispose() => Game.Dispose();
}
