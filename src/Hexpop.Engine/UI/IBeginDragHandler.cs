namespace Hexpop.Engine.UI;

/// <summary>Receives a call when the pointer moved past the drag threshold after going down on this drag handler.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
