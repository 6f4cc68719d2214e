namespace Tessaly.Engine.UI;

/// <summary>Receives a call when the pointer went down over this node (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
