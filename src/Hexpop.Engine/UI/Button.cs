namespace Hexpop.Engine.UI;

/// <summary>
/// A tappable widget: a click on it (see <see cref="EventSystem"/>) raises <see cref="OnClick"/> while it is
/// enabled and interactable. Template members: <c>interactable</c>, <c>transition</c> (none, colortint),
/// <c>listeners</c> (the click's persistent calls, comma-separated; see <see cref="UIEvent"/>), e.g.
/// <c>&lt;Button listeners="OnBtnPlay"/&gt;</c>.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised by a click while the button is enabled and interactable.</summary>
    public UIEvent OnClick { get; private set; } = new();

    /// <summary>The click's persistent calls, as the template sets them.</summary>
    public string[] Listeners
    {
        get => OnClick.PersistentCalls.ToArray();
        set => OnClick.SetPersistentCalls(value);
    }

    /// <summary>Raises <see cref="OnClick"/> unless the button is disabled or not interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    internal override void Attached() => OnClick.Owner = Node;

    protected internal override void OnCloned(Component original) => OnClick = ((Button)original).OnClick.CopyPersistent(Node);
}
