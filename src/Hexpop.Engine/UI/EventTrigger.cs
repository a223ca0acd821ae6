namespace Hexpop.Engine.UI;

/// <summary>
/// Forwards pointer events of its node to callbacks added in code, one list per kind of event. It answers every
/// kind, so inside a scroll view it also takes the drag from the view. Copies made by Instantiate start empty.
/// </summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Dictionary<EventTriggerType, ValueEvent<PointerEventData>> entries = [];

    /// <summary>Calls <paramref name="callback"/> for every event of that kind on this node.</summary>
    public void AddListener(EventTriggerType type, Action<PointerEventData> callback)
    {
        if (!entries.TryGetValue(type, out var entry)) entries[type] = entry = new ValueEvent<PointerEventData>();
        entry.AddListener(callback);
    }

    /// <summary>How many callbacks listen to that kind of event.</summary>
    public int ListenerCount(EventTriggerType type) => entries.TryGetValue(type, out var entry) ? entry.ListenerCount : 0;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);

    /// <inheritdoc/>
    public void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);

    protected internal override void OnCloned(Component original) => entries = [];

    private void Raise(EventTriggerType type, PointerEventData eventData)
    {
        if (entries.TryGetValue(type, out var entry)) entry.Invoke(eventData);
    }
}
