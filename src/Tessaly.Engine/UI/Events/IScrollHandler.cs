namespace Tessaly.Engine.UI;

/// <summary>Receives a call when the mouse wheel turned over this node.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
