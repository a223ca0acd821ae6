using Hexpop.Engine;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;
using Hexpop.Framework.Layout;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Items;
using Tessel;

namespace Hexpop.Game.UI;

/// <summary>
/// Shows what the player has just received: the goods pop up as a row of icons, then copies of each icon
/// fly to where that kind of goods is shown on screen (the coin counter, or in a level the booster's
/// button), and the row fades away. The template draws one element per item of <see cref="items"/>.
/// </summary>
public sealed class TopGetItems : Component
{
    /// <summary>No more copies than this fly for one item, however many were received.</summary>
    public const int MaxCopies = 5;

    /// <summary>The scene in which goods fly to their own targets; everywhere else they fly to the coin counter.</summary>
    public const string GameScene = "game";

    /// <summary>The goods on show; the template's list binds to it.</summary>
    public List<Item> items = [];

    /// <summary>The node of the element views: child 0 is the hidden element template, child i + 1 shows item i.</summary>
    public Node? itemList;

    /// <summary>The fly-in targets, named "coin" and after the kinds and boosters.</summary>
    public Node? points;

    /// <summary>Shows the goods in the fly-in panel, creating the panel when it is not there yet.</summary>
    public static async Task Show(IReadOnlyList<Item> items)
    {
        var node = await UIManager.FindOrCreateUI(nameof(TopGetItems));
        if (node?.GetComponent<TopGetItems>() is not { } panel) return;
        await panel.ShowItems([.. items]);
    }

    /// <summary>
    /// The fly-in: the row pops up, every item's copies fly at once, the row fades, and a second later the
    /// panel hides. A second run while one is going takes the panel over with its own list.
    /// </summary>
    /// <exception cref="InvalidOperationException">The template has no item list.</exception>
    public async Task ShowItems(List<Item> list)
    {
        // The views bind once the panel is active; writing through the view model then tells them at once.
        items = list;
        Node.SetActive(true);
        var vm = Node.GetComponent<ViewModel>();
        vm?.Set(nameof(items), list);
        var row = itemList ?? throw new InvalidOperationException("TopGetItems has no item list to show");
        row.LocalScale = System.Numerics.Vector3.Zero;
        var group = row.GetOrAddComponent<CanvasGroup>();
        group.Alpha = 1f;
        if (vm is not null) await vm.WhenClean(nameof(items));

        row.TweenScale(1f, 0.3f).SetEase(Ease.OutBack, 1.1f);
        await Wait.Seconds(0.5f);
        await Task.WhenAll(list.Select((item, i) => FlyCopies(row, item, i)));

        await TweenWait.Ended(group.TweenFade(0f, 0.3f));
        await Wait.Seconds(1f);
        Node.SetActive(false);
    }

    /// <summary>
    /// Where an item flies: the coin counter outside a level; in a level, a booster's own button and the
    /// target of its kind for the rest.
    /// </summary>
    public static string TargetName(Item item, string? sceneName)
    {
        if (sceneName != GameScene) return "coin";
        var info = item.info;
        return info.isBooster ? item.id : info.type;
    }

    private async Task FlyCopies(Node row, Item item, int index)
    {
        var icon = row.GetChild(index + 1).FindChild("Icon");
        var target = points?.FindChild(TargetName(item, Runtime.Current.Scenes.ActiveScene?.Name));
        var layer = UIManager.instance?.Node;
        if (icon is null || target is null || layer is null)
        {
            Log.Warning($"[TopGetItems] '{item.id}' has no icon or no target to fly to");
            return;
        }
        var copies = Math.Min(item.count, MaxCopies);
        for (var i = 0; i < copies; i++)
        {
            await Wait.Seconds(0.2f);
            Fly(icon, target, layer);
        }
    }

    private static void Fly(Node icon, Node target, Node layer)
    {
        var copy = Node.Instantiate(icon, layer, worldPositionStays: true);
        copy.TweenMove(target.Position, 0.6f).OnComplete(() => copy.Destroy(0.2f));
        copy.GetOrAddComponent<CanvasGroup>().TweenFade(0f, 0.2f).SetDelay(0.4f);
    }
}
