using System.Numerics;

namespace Hexpop.Engine.UI;

/// <summary>
/// Turns the primary pointer (the left mouse button, or a touch) and the wheel into interface events, at the
/// start of every frame before any Update. The element hit is the topmost one under the pointer
/// (<see cref="CanvasSystem.Raycast"/>); each event goes to the nearest node from the hit upwards that has an
/// enabled component implementing the event's handler interface, and to every such component of that node.
/// <list type="bullet">
/// <item>Down: <see cref="IPointerDownHandler"/>; the node that took it (or, without one, the nearest click
/// handler) is the press. The nearest <see cref="IDragHandler"/> is the drag target and gets
/// <see cref="IInitializePotentialDragHandler"/>.</item>
/// <item>Moving past <see cref="DragThreshold"/> pixels from the press position ends the chance of a click and,
/// with a drag target, begins the drag (<see cref="IBeginDragHandler"/>; at once on the first movement if the
/// target cleared <see cref="PointerEventData.UseDragThreshold"/>). While dragging, a press that is not the drag
/// target is released (<see cref="IPointerUpHandler"/>) and each movement sends <see cref="IDragHandler"/>.</item>
/// <item>Up: <see cref="IPointerUpHandler"/> to the press; a click (<see cref="IPointerClickHandler"/>) when the
/// press is still the click handler of what is under the pointer now and the pointer stayed within the threshold;
/// then <see cref="IEndDragHandler"/> if dragging.</item>
/// <item>Wheel: <see cref="IScrollHandler"/> over the element under the pointer.</item>
/// </list>
/// Nothing passes through the topmost element: a full-screen image that catches the pointer shields everything
/// below it, which is how modal layers block the screen. A handler that throws is logged.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    private PointerEventData? press;
    private (int Frame, Vector2 Position, bool Over) overCache = (-1, default, false);

    /// <summary>The event system of the current runtime.</summary>
    public static EventSystem Current => Runtime.Current.System<EventSystem>();

    /// <summary>How far, in screen pixels, the pointer may move from where it went down and still click.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>The pointer's state while it is held, or null.</summary>
    public PointerEventData? CurrentPress => press;

    /// <summary>True while the held pointer drags an element.</summary>
    public bool IsDragging => press?.IsDragging ?? false;

    /// <summary>Whether the pointer is over an interface element that catches it (computed once per frame).</summary>
    public bool IsPointerOverUI()
    {
        var position = Runtime.Input.PointerPosition;
        var frame = Runtime.Clock.FrameCount;
        if (overCache.Frame == frame && overCache.Position == position) return overCache.Over;
        var over = IsPointerOverUI(position);
        overCache = (frame, position, over);
        return over;
    }

    /// <summary>Whether an interface element that catches the pointer is at that screen point.</summary>
    public bool IsPointerOverUI(Vector2 screen) => Canvases.Raycast(screen) is not null;

    /// <summary>The nearest node from <paramref name="node"/> upwards with an enabled component implementing <typeparamref name="T"/>.</summary>
    public static Node? GetEventHandler<T>(Node? node) where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
            if (HasHandler<T>(n)) return n;
        return null;
    }

    private CanvasSystem Canvases => Runtime.System<CanvasSystem>();

    protected internal override void EarlyUpdate()
    {
        var input = Runtime.Input;
        var position = input.PointerPosition;
        var down = input.GetMouseButtonDown(0);
        var up = input.GetMouseButtonUp(0);
        var wheel = input.WheelDelta;
        if (!down && press is null && wheel == 0) return;

        Canvases.Layout();
        if (down) Press(position);
        else if (press is not null) Move(press, position);
        if (up && press is not null) Release(press, position);
        if (wheel != 0) Scroll(position, wheel);
    }

    private void Press(Vector2 position)
    {
        var hit = Canvases.Raycast(position)?.Node;
        var data = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            PointerCurrent = hit,
            EligibleForClick = true,
        };
        press = data;
        data.PointerPress = ExecuteHierarchy<IPointerDownHandler>(hit, data, static (h, e) => h.OnPointerDown(e))
                            ?? GetEventHandler<IPointerClickHandler>(hit);
        data.PointerDrag = GetEventHandler<IDragHandler>(hit);
        if (data.PointerDrag is { } drag)
            Execute<IInitializePotentialDragHandler>(drag, data, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        if (data.Delta == Vector2.Zero) return;
        var pastThreshold = Vector2.Distance(position, data.PressPosition) >= DragThreshold;
        if (pastThreshold) data.EligibleForClick = false;
        if (!data.IsDragging && data.PointerDrag is { } target && (pastThreshold || !data.UseDragThreshold))
        {
            data.IsDragging = true;
            Execute<IBeginDragHandler>(target, data, static (h, e) => h.OnBeginDrag(e));
        }
        if (!data.IsDragging || data.PointerDrag is not { } dragged) return;
        if (data.PointerPress is { } pressed && pressed != dragged)
        {
            Execute<IPointerUpHandler>(pressed, data, static (h, e) => h.OnPointerUp(e));
            data.PointerPress = null;
            data.EligibleForClick = false;
        }
        Execute<IDragHandler>(dragged, data, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerEventData data, Vector2 position)
    {
        press = null;
        var hit = Canvases.Raycast(position)?.Node;
        data.PointerCurrent = hit;
        if (data.PointerPress is { } pressed)
        {
            Execute<IPointerUpHandler>(pressed, data, static (h, e) => h.OnPointerUp(e));
            if (data.EligibleForClick && pressed == GetEventHandler<IPointerClickHandler>(hit))
                Execute<IPointerClickHandler>(pressed, data, static (h, e) => h.OnPointerClick(e));
        }
        if (data.IsDragging && data.PointerDrag is { } dragged)
        {
            data.IsDragging = false;
            Execute<IEndDragHandler>(dragged, data, static (h, e) => h.OnEndDrag(e));
        }
    }

    private void Scroll(Vector2 position, float wheel)
    {
        var hit = Canvases.Raycast(position)?.Node;
        var data = new PointerEventData { Position = position, PointerCurrent = hit, ScrollDelta = new Vector2(0, wheel) };
        ExecuteHierarchy<IScrollHandler>(hit, data, static (h, e) => h.OnScroll(e));
    }

    private static Node? ExecuteHierarchy<T>(Node? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target is not null) Execute(target, data, call);
        return target;
    }

    private static void Execute<T>(Node node, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (node.IsDestroyed) return;
        foreach (var component in node.Components.ToArray())
        {
            if (component is not T handler || !component.IsActiveAndEnabled || component.IsDestroyed) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[UI] {typeof(T).Name} on '{node.Name}'");
            }
        }
    }

    private static bool HasHandler<T>(Node node) where T : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled && !components[i].IsDestroyed) return true;
        return false;
    }
}
