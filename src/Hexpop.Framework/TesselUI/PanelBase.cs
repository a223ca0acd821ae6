using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Hexpop.Framework.TesselUI;

/// <summary>
/// The life cycle of a panel. Each activation opens it one frame later and focuses it: it moves to the top
/// of its layer and the panel that was focused below it is blurred. Closing blurs it (handing the focus to
/// the next open panel below when it was on top), then hides it and, unless <see cref="cache"/> is set,
/// destroys it. Each step notifies every component of the panel's node: "OnFocus", "OnBlur", "OnClose".
/// </summary>
public sealed class PanelBase : Component
{
    /// <summary>Raised on each focus.</summary>
    public event Action<PanelBase>? ShowEvent;

    /// <summary>Awaited on each blur, every handler in turn; the game puts its hide animation here.</summary>
    public event Func<PanelBase, Task>? BlurEvent;

    /// <summary>The content root: the child named "Panel", or the first child when there is none.</summary>
    public Node? panel;

    /// <summary>The group that fades the whole panel; added when missing, and starts fully transparent.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>True when the panel has a child named "Panel"; the game's show and hide handlers play sounds then.</summary>
    public bool playSound;

    /// <summary>Open and counted in the focus order: from one frame after activation until a close starts.</summary>
    public bool isOpen;

    /// <summary>Keep the node, hidden, after closing instead of destroying it.</summary>
    public bool cache;

    private Task? closing;

    /// <summary>True from the start of a close until the panel has been hidden.</summary>
    public bool IsClosing => closing is { IsCompleted: false };

    /// <summary>
    /// Notifies the panel, raises <see cref="ShowEvent"/>, brings the panel to the top of its layer and starts
    /// blurring the panel that was focused before.
    /// </summary>
    public void Focus()
    {
        Node.SendMessage("OnFocus");
        ShowEvent?.Invoke(this);
        Node.SetAsLastSibling();
        GetLastSibling()?.Blur().Forget("[Tessel] Blurring a panel failed");
    }

    /// <summary>
    /// When this panel is on top of its layer, first focuses the next open panel below; then notifies this
    /// panel and awaits its <see cref="BlurEvent"/> handlers.
    /// </summary>
    public async Task Blur()
    {
        if (IsLastChild() && GetLastSibling() is { } below) below.Focus();
        Node.SendMessage("OnBlur");
        if (BlurEvent is null) return;
        foreach (var handler in BlurEvent.GetInvocationList().Cast<Func<PanelBase, Task>>())
            await handler(this);
    }

    /// <summary>
    /// Takes the panel out of the focus order, blurs it, notifies "OnClose", deactivates it and, unless
    /// cached, destroys it. A second close while one runs joins the first.
    /// </summary>
    public Task Close() => closing ??= CloseNow();

    /// <summary>The close button's handler (a child named BtnClose reaches it by the button naming rule).</summary>
    public void OnBtnClose() => Close().Forget("[Tessel] Closing a panel failed");

    /// <summary>Among this panel's siblings, in order, the last open panel other than this one; none if there is none.</summary>
    public PanelBase? GetLastSibling()
    {
        var parent = Node.Parent;
        if (parent is null) return null;
        PanelBase? last = null;
        foreach (var sibling in parent.Children)
        {
            if (sibling.IsDestroyed) continue;
            if (sibling.GetComponent<PanelBase>() is { isOpen: true } other && other != this) last = other;
        }
        return last;
    }

    protected override void Awake()
    {
        panel = Node.FindChild("Panel");
        playSound = panel is not null;
        if (panel is null && Node.ChildCount > 0) panel = Node.GetChild(0);
        canvasGroup = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0;
    }

    protected override void OnEnable()
    {
        closing = null;
        OpenNextFrame().Forget("[Tessel] Opening a panel failed");
    }

    // Every notification has a receiver even when the panel's own class does not answer it.
    private void OnFocus() { }

    private void OnBlur() { }

    private void OnClose() { }

    private async Task OpenNextFrame()
    {
        await Wait.NextFrame();
        // Closed or hidden again before its first frame: it never joins the focus order.
        if (Node.IsDestroyed || !Node.ActiveInHierarchy || closing is not null) return;
        isOpen = true;
        Focus();
    }

    private async Task CloseNow()
    {
        isOpen = false;
        await Blur();
        Node.SendMessage("OnClose");
        Node.SetActive(false);
        if (!cache) Node.Destroy();
    }

    private bool IsLastChild()
    {
        var parent = Node.Parent;
        return parent is not null && parent.ChildCount > 0 && parent.GetChild(parent.ChildCount - 1) == Node;
    }
}
