namespace Hexpop.Engine.UI;

/// <summary>Receives a call when the pointer was released after dragging this element.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
