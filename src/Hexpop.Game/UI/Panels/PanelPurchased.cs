using Hexpop.Engine;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Game.UI.Panels;

/// <summary>What a paid purchase delivered; the result panel opens empty and is given the goods to show.</summary>
public sealed class PanelPurchased : Component
{
    /// <summary>The goods shown.</summary>
    public List<Item> items = [];

    /// <summary>Shows these goods.</summary>
    public void ShowItems(List<Item> list) => items = list;

    /// <summary>Shows one item.</summary>
    public void ShowItem(Item item) => ShowItems([item]);

    /// <summary>Closes the panel.</summary>
    public void OnBtnConfirm() => UIManager.CloseUI(Node);
}
