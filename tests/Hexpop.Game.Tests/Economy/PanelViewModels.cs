using Hexpop.Engine;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Game.Tests.Economy;

/// <summary>
/// Gives every new panel the view model that binds its template, where the panel manager does not add
/// one itself, so the panels' bindings run in these tests.
/// </summary>
public static class PanelViewModels
{
    public static void Install()
    {
        UIManager.onCreate -= Add;
        UIManager.onCreate += Add;
    }

    public static void Remove() => UIManager.onCreate -= Add;

    private static void Add(string layer, Node panel)
    {
        if (panel.GetComponent<UIViewModel>() is null) panel.AddComponent<UIViewModel>();
    }
}
