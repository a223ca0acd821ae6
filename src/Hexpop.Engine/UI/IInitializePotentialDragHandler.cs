namespace Hexpop.Engine.UI;

/// <summary>Receives a call when the pointer went down on this drag handler; a drag may follow.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
