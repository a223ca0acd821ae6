namespace Hexpop.Engine.UI;

/// <summary>Receives a call when the wheel turned over this element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
