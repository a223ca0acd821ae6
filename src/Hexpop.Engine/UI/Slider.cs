using System.Numerics;

namespace Hexpop.Engine.UI;

/// <summary>
/// A value in 0..1 shown by a fill and an optional handle, set by pressing or dragging along it while
/// interactable. The fill's anchors span 0..value along the slider's direction (a filled image as the fill gets
/// its fill amount instead); the handle's anchors sit at the value. The pointer's place is measured in the fill's
/// parent (the fill area), else the handle's parent, else the slider's own rectangle. Template members:
/// <c>value</c>, <c>direction</c>, <c>fillRect</c> and <c>handleRect</c> (paths to nodes below),
/// <c>interactable</c>.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float value;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    /// <summary>The value in 0..1; setting it moves the fill and handle and raises <see cref="OnValueChanged"/> when it changed.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Raised with the new value when it changes, by the player or by <see cref="Value"/>.</summary>
    public ValueEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; }

    /// <summary>The fill that shows the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle that sits at the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>Jumps the value to the pointer.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    /// <summary>Follows the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    /// <summary>The value follows the pointer from its first movement.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected internal override void OnEnable() => UpdateVisuals();

    protected internal override void OnCloned(Component original) => OnValueChanged = new ValueEvent<float>();

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float newValue, bool notify)
    {
        var clamped = Math.Clamp(float.IsNaN(newValue) ? 0 : newValue, 0f, 1f);
        if (clamped == value) return;
        value = clamped;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void FollowPointer(Vector2 screen)
    {
        var area = fillRect?.Parent ?? handleRect?.Parent ?? RectTransform;
        var rect = area.Rect;
        var local = area.ScreenToLocal(screen);
        var along = Vertical ? (local.Y - rect.YMin) / rect.Height : (local.X - rect.XMin) / rect.Width;
        if (float.IsNaN(along) || float.IsInfinity(along)) return;
        Value = Reversed ? 1 - along : along;
    }

    private RectTransform RectTransform => Node.GetComponent<RectTransform>()!;

    private void UpdateVisuals()
    {
        var axis = Vertical ? 1 : 0;
        if (fillRect is not null)
        {
            var min = fillRect.AnchorMin;
            var max = fillRect.AnchorMax;
            var filled = fillRect.Node.GetComponent<Image>() is { Type: ImageType.Filled } image ? image : null;
            var span = filled is null ? value : 1;
            if (filled is not null) filled.FillAmount = value;
            if (Reversed)
            {
                min = With(min, axis, 1 - span);
                max = With(max, axis, 1);
            }
            else
            {
                min = With(min, axis, 0);
                max = With(max, axis, span);
            }
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect is not null)
        {
            var at = Reversed ? 1 - value : value;
            handleRect.AnchorMin = With(handleRect.AnchorMin, axis, at);
            handleRect.AnchorMax = With(handleRect.AnchorMax, axis, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? v with { X = x } : v with { Y = x };
}
