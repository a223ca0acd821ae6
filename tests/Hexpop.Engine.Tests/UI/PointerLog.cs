/*
 * Lets pointer tests check which node was called and in what order. All handlers pass through
 * Write into one list, so lines from different nodes follow each other as they arrive.
 */
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tests.UI;

/// <summary>Writes every pointer event its node receives to a shared list, as "node:event".</summary>
public sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Shared by all instances and kept between tests, so a test must clear it before relying on
    /// its contents.
    /// </summary>
    public static List<string> Lines { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Write("down");

    public void OnPointerUp(PointerEventData eventData) => Write("up");

    public void OnPointerClick(PointerEventData eventData) => Write("click");

    public void OnBeginDrag(PointerEventData eventData) => Write("begin");

    public void OnDrag(PointerEventData eventData) => Write("drag");

    public void OnEndDrag(PointerEventData eventData) => Write("end");

    /// <summary>
    /// The vertical delta is part of the line, as in "Pane:scroll 2".
    /// </summary>
    public void OnScroll(PointerEventData eventData) => Write($"scroll {eventData.ScrollDelta.Y}");

    private void Write(string what) => Lines.Add($"{Node.Name}:{what}");
}
