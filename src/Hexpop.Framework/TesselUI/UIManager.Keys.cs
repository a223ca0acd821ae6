using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Hexpop.Framework.TesselUI;

// The keyboard on the desktop, and what the play field asks before taking a tap.
public sealed partial class UIManager
{
    /// <summary>The layer whose panels are modal: they take the taps and the keys.</summary>
    public const string ModalLayer = "Panel";

    /// <summary>
    /// Raised when Esc (the window's back key) was pressed and no panel used it: with the focused panel of the
    /// "Panel" layer when it has no close button, or none when no such panel is open. The scene decides what
    /// back means there.
    /// </summary>
    public static event Action<Node?>? onBack;

    /// <summary>
    /// True while a panel of the "Panel" layer is active (opening, open or fading out). The board and the map
    /// take no taps then; the panel's full-screen dim catches them on screen as well.
    /// </summary>
    public static bool IsModalOpen
    {
        get
        {
            var layer = instance?.Node.FindChild(ModalLayer);
            return layer is not null && layer.Children.Any(p => p.ActiveSelf && !p.IsDestroyed && !p.IsDestroyPending);
        }
    }

    /// <summary>
    /// The focused panel of a layer: its last active child that takes part in the focus order (a panel without
    /// a <see cref="PanelBase"/> counts while it is active). None when there is none.
    /// </summary>
    public static Node? FocusedPanel(string layerName = ModalLayer)
    {
        var layer = instance?.Node.FindChild(layerName);
        if (layer is null) return null;
        for (var i = layer.ChildCount - 1; i >= 0; i--)
        {
            var child = layer.GetChild(i);
            if (!child.ActiveSelf || child.IsDestroyed || child.IsDestroyPending) continue;
            if (child.GetComponent<PanelBase>() is { isOpen: false }) continue;
            return child;
        }
        return null;
    }

    /// <summary>
    /// What Esc does: the focused panel of the "Panel" layer may use it (a message box cancels); otherwise its
    /// close button is pressed; otherwise <see cref="onBack"/> lets the scene decide.
    /// </summary>
    public static void Back()
    {
        var panel = FocusedPanel();
        if (panel is not null)
        {
            foreach (var keys in panel.GetComponents<IKeyboardPanel>())
                if (keys.OnKeyBack()) return;
            if (CloseButton(panel) is { } close)
            {
                close.OnClick.Invoke();
                return;
            }
        }
        onBack?.Invoke(panel);
    }

    /// <summary>What Enter does: the focused panel of the "Panel" layer may use it (a message box confirms).</summary>
    public static void Submit()
    {
        var panel = FocusedPanel();
        if (panel is null) return;
        foreach (var keys in panel.GetComponents<IKeyboardPanel>())
            if (keys.OnKeySubmit()) return;
    }

    protected override void Update()
    {
        if (instance != this) return;
        var input = Runtime.Current.Input;
        if (input.GetKeyDown(Key.Escape)) Back();
        if (input.GetKeyDown(Key.Enter)) Submit();
    }

    // A close button the player could tap now: shown, with a button that reacts.
    private static Button? CloseButton(Node panel)
    {
        var node = panel.FindDeep("BtnClose");
        if (node is null || !node.ActiveInHierarchy) return null;
        return node.GetComponent<Button>() is { } button && button.IsInteractable() ? button : null;
    }
}
