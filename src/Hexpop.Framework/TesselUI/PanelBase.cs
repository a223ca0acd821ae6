using Hexpop.Engine;

namespace Hexpop.Framework.TesselUI;

/// <summary>
/// The life cycle of a panel: opened when its node becomes active, focused as the last open sibling of
/// its layer, blurred when another panel opens above it, closed through <see cref="Close"/>.
/// </summary>
public sealed class PanelBase : Component
{
    /// <summary>Raised on each focus.</summary>
    public event Action<PanelBase>? ShowEvent;

    /// <summary>Awaited on each blur; the game puts its hide animation here.</summary>
    public Func<PanelBase, Task>? BlurEvent;

    /// <summary>The content root: the child named "Panel", or the first child.</summary>
    public Node? panel;

    /// <summary>True when a child named "Panel" exists.</summary>
    public bool playSound;

    /// <summary>Open and taking part in the focus order.</summary>
    public bool isOpen;

    /// <summary>Keep the node, hidden, after closing instead of destroying it.</summary>
    public bool cache;

    protected override void Awake()
    {
        panel = Node.FindChild("Panel");
        playSound = panel is not null;
        panel ??= Node.ChildCount > 0 ? Node.GetChild(0) : null;
    }

    protected override void OnEnable() => OpenNextFrame().Forget("[Tessel] opening a panel failed");

    /// <summary>Notifies the panel, raises <see cref="ShowEvent"/>, brings it to the top and blurs the one below.</summary>
    public void Focus()
    {
        Node.SendMessage("OnFocus");
        ShowEvent?.Invoke(this);
        Node.SetAsLastSibling();
        GetLastSibling()?.Blur().Forget("[Tessel] blurring a panel failed");
    }

    /// <summary>Hands the focus to the panel below when this one is on top, then runs the blur handlers.</summary>
    public async Task Blur()
    {
        var parent = Node.Parent;
        if (parent is not null && parent.GetChild(parent.ChildCount - 1) == Node) GetLastSibling()?.Focus();
        Node.SendMessage("OnBlur");
        if (BlurEvent is not null) await BlurEvent(this);
    }

    /// <summary>Closes the panel: blur, notify, deactivate and, unless cached, destroy.</summary>
    public async Task Close()
    {
        isOpen = false;
        await Blur();
        Node.SendMessage("OnClose");
        Node.SetActive(false);
        if (!cache) Node.Destroy();
    }

    public void OnBtnClose() => Close().Forget("[Tessel] closing a panel failed");

    /// <summary>The last open panel among this panel's siblings, other than this one.</summary>
    public PanelBase? GetLastSibling()
    {
        var parent = Node.Parent;
        if (parent is null) return null;
        PanelBase? last = null;
        foreach (var sibling in parent.Children)
        {
            var other = sibling.GetComponent<PanelBase>();
            if (other is { isOpen: true } && other != this) last = other;
        }
        return last;
    }

    private async Task OpenNextFrame()
    {
        await Wait.NextFrame();
        isOpen = true;
        Focus();
    }
}
