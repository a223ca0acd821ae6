using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.Languages;
using Tessel;

namespace Hexpop.Framework.TesselUI;

// The message box, the tips and the localized texts of panels.
public sealed partial class UIManager
{
    /// <summary>
    /// Opens the message box (reusing the one open) with these texts and waits for the answer: true when the
    /// player confirmed, false when cancelled or when the box could not be opened. A confirm or cancel label of
    /// none leaves that button out; an empty one shows the localized default.
    /// </summary>
    public static async Task<bool> ShowMessage(string content, string? title = null, string? confirm = "", string? cancel = null, bool cancelInvites = false)
    {
        var box = await OpenUI<PanelMessage>();
        if (box is null) return false;
        box.Show(content, title, confirm, cancel, cancelInvites);
        return await box.WaitConfirm();
    }

    /// <summary>
    /// Shows a new tip (never one already on screen, so tips can overlap), clear of the panel in front, that fades out over
    /// <paramref name="duration"/> seconds. Completes once the tip is shown; nothing when its template does not load.
    /// </summary>
    public static async Task ShowTips(string message, float duration)
    {
        var tip = await CreateUI<TopTips>();
        tip?.KeepClearOf(FocusedPanel());
        tip?.Show(message, duration).Forget("[Tessel] A tip failed");
    }

    /// <summary>
    /// Fills the panel's texts from the localization table by their names, inactive ones included; texts whose
    /// first binding sets "text" keep their bound value. A text node that is only a label holder (named Text or
    /// Label, unnamed, or starting with "_") takes the name of the nearest ancestor that is not, so a Label under
    /// TitleBar in PanelShop looks up panel_shop.title_bar (and, failing that, title_bar).
    /// </summary>
    public static void RefreshLocal(Node panel)
    {
        var prefix = panel.Name.ToSnakeCase();
        foreach (var text in panel.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (IsBoundText(text.Node)) continue;
            var key = prefix + "." + NamingNode(text.Node).Name.ToSnakeCase();
            if (Localization.TryFind(key, out var local) && local.Length > 0) text.Content = local;
        }
    }

    private static bool IsBoundText(Node node) => node.GetComponent<AttributeAssignment>() is { attrName: "text" };

    private static Node NamingNode(Node node)
    {
        while (IsLabelHolder(node.Name) && node.Parent is not null) node = node.Parent;
        return node;
    }

    private static bool IsLabelHolder(string name) => name.Length == 0 || name[0] == '_' || name is "Text" or "Label";
}
