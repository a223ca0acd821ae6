namespace Hexpop.Engine.UI;

/// <summary>
/// The base of widgets the player operates (buttons, sliders): the interactable flag, the pressed state and the
/// colour transition shown on the target graphic (the node's own graphic unless another is given).
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? tinted;

    /// <summary>Whether the widget reacts; a canvas group above can also turn it off (see <see cref="IsInteractable"/>).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>How pressing and disabling show.</summary>
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>The graphic the transition tints; the node's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The tint while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>The tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.784f, 0.784f, 0.784f);

    /// <summary>The tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.784f, 0.784f, 0.784f, 0.502f);

    /// <summary>True between a pointer-down on the widget and its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable, and no enabled canvas group above turns interaction off.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Node);

    /// <summary>Shows the pressed state.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = true;
        ApplyTransition();
    }

    /// <summary>Ends the pressed state.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTransition();
    }

    protected internal override void Update() => ApplyTransition();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (tinted is not null) tinted.Tint = Color.White;
        tinted = null;
    }

    private void ApplyTransition()
    {
        var target = TargetGraphic ?? Node.GetComponent<Graphic>();
        if (tinted is not null && tinted != target) tinted.Tint = Color.White;
        tinted = target;
        if (target is null) return;
        target.Tint = Transition != SelectionTransition.ColorTint ? Color.White
            : !IsInteractable() ? DisabledColor
            : IsPressed ? PressedColor
            : NormalColor;
    }
}
