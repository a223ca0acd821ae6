namespace Hexpop.Engine.UI;

/// <summary>Receives a call when the pointer that went down on this element was released (wherever it is now).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
