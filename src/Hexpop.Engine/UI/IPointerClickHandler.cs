namespace Hexpop.Engine.UI;

/// <summary>Receives a call when the pointer went down and up on this element without moving past the drag threshold.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
